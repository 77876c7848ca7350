using System.Diagnostics;
using MotoPolice.Engine;
using MotoPolice.Engine.Storage;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Scenes;

namespace MotoPolice.Bench.Spine;

/// <summary>Saving and loading both records, and a frame of the game scene on its riding screen.</summary>
internal static class SpineBench
{
    public static void Run()
    {
        GameRuntime.Start();
        var save = new SceneObject("Save").AddComponent<SaveDataManager>();
        save.PlayerAnalytics.PlayerMoney = 123456;
        const int rounds = 5000;
        for (int i = 0; i < 200; i++) { save.SaveData(); save.LoadData(); }
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < rounds; i++) save.SaveData();
        double saveUs = sw.Elapsed.TotalMilliseconds * 1000.0 / rounds;
        sw.Restart();
        for (int i = 0; i < rounds; i++) save.LoadData();
        double loadUs = sw.Elapsed.TotalMilliseconds * 1000.0 / rounds;
        // A save runs right after a purchase or a choice, inside one frame: keep it well under a millisecond.
        Console.WriteLine($"save both records {saveUs:F1} µs, load both {loadUs:F1} µs (goal 1000 µs; ratio to goal {Math.Max(saveUs, loadUs) / 1000.0:F3})");
        DiskSaves();

        GameRuntime.Start();
        GameBoot.Start("game", 0);
        for (int i = 0; i < 120; i++) Runtime.Loop.Frame(1f / 60f);
        MotoPolice.Engine.SceneObject.FindComponents<MotoPolice.Game.Flow.GameManager>().FirstOrDefault()!.SetPausedState(false);
        MotoPolice.Engine.SceneObject.FindComponent<MotoPolice.Game.Ui.ScreenManager>()!.SetScreen(MotoPolice.Game.Ui.ScreenManager.ScreenType.Ingame, true);
        for (int i = 0; i < 60; i++) Runtime.Loop.Frame(1f / 60f);
        var r = FrameTiming.Run(1000);
        Console.WriteLine($"game scene riding frame: median {r.MedianMs:F4} ms, p99 {r.P99Ms:F4} ms, " +
                          $"{r.BytesPerFrame:F0} B allocated/frame (goal 1 ms; ratio to goal {r.MedianMs:F2})");
    }

    /// <summary>
    /// The same saves on the SQLite store in the data folder, where each record is one committed transaction:
    /// one setting changed and saved through Prefs, and SaveData (two records, two commits).
    /// </summary>
    static void DiskSaves()
    {
        GameRuntime.Start();
        using var store = Prefs.OpenDefault();
        var save = new SceneObject("Save").AddComponent<SaveDataManager>();
        save.PlayerAnalytics.PlayerMoney = 123456;
        const int rounds = 2000;
        for (int i = 0; i < 200; i++) { Prefs.SetInt("bench_setting", i); Prefs.Save(); save.SaveData(); }
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < rounds; i++) { Prefs.SetInt("bench_setting", i); Prefs.Save(); }
        double oneUs = sw.Elapsed.TotalMilliseconds * 1000.0 / rounds;
        sw.Restart();
        for (int i = 0; i < rounds; i++) { save.PlayerAnalytics.PlayerMoney = i; save.SaveData(); }
        double bothUs = sw.Elapsed.TotalMilliseconds * 1000.0 / rounds;
        Console.WriteLine($"on disk: set + save one value {oneUs:F1} µs, save both records {bothUs:F1} µs " +
                          $"(goal 1000 µs; ratio to goal {Math.Max(oneUs, bothUs) / 1000.0:F3})");
        GameRuntime.Start();
    }
}
