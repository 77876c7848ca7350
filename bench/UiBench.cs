using System.Diagnostics;
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Engine.Ui;

namespace MotoPolice.Bench;

/// <summary>
/// Cost of the UI pass: a busy screen of 100 panels, each with a marked-up label and a button, anchored to the
/// screen and fading. Prints microseconds and bytes allocated per frame, and the ratio to the same loop without UI.
/// </summary>
internal static class UiBench
{
    public static void Register() => Program.Add("ui", Run);

    static void Run()
    {
        const int frames = 2000;
        double baseline = Measure(frames, withUi: false, out _);
        double ui = Measure(frames, withUi: true, out long bytes);
        Console.WriteLine($"ui pass, 100 panels (300 widgets): {ui:F1} us/frame, {bytes / (double)frames:F1} bytes/frame allocated");
        Console.WriteLine($"empty frame: {baseline:F1} us/frame; ratio {ui / Math.Max(0.001, baseline):F1}x");
    }

    static double Measure(int frames, bool withUi, out long bytes)
    {
        GameRuntime.Start(1);
        if (withUi) Build();
        for (int i = 0; i < 60; i++) Step(); // warm up: layouts, starts, caches
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) Step();
        sw.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        GameRuntime.Start(1);
        return sw.Elapsed.TotalMilliseconds * 1000.0 / frames;
    }

    static void Step()
    {
        Overlay.Clear();
        Runtime.Loop.Frame(1f / 60f);
    }

    static void Build()
    {
        var root = UiFactory.Root();
        for (int i = 0; i < 100; i++)
        {
            var panel = UiFactory.Panel(root.Transform, "Panel " + i, new Vector2(120, 60), new Color(0, 0, 0, 0.6f));
            panel.Pin(root.Transform, new Vector2((i % 10) / 10f, (i / 10) / 10f), new Vector2(60, 30));
            UiFactory.Label(panel.Transform, "[FFEE00][b]" + i + "[/b][-] [sup]mph[/sup]", 18).At(0, 14);
            UiFactory.Button(panel.Transform, "Go", new Vector2(80, 24)).At(0, -14);
            var fade = panel.Owner.AddComponent<TweenAlpha>();
            fade.From = 0.4f;
            fade.To = 1f;
            fade.Loop = Tweener.Style.PingPong;
        }
    }
}
