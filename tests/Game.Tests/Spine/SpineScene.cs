using MotoPolice.Engine;
using MotoPolice.Game.Game;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Scenes;
using MotoPolice.Game.Ui;

namespace MotoPolice.Game.Tests.Spine;

/// <summary>The spine's managers with plain screen objects and fake subsystems, as a test scene.</summary>
sealed class SpineScene
{
    public readonly SaveDataManager Save;
    public readonly ScreenManager Screens;
    public readonly GameManager Game;
    public readonly SceneObject[] ScreenObjects = new SceneObject[14];
    public readonly FakeTraffic Traffic = new();
    public readonly FakeVehicles Vehicles = new();
    public readonly FakeCamera Camera = new();
    public readonly FakeInput Input = new();
    public readonly FakeAds Ads = new();
    public readonly FakePlatform Platform = new();
    public readonly FakeMissions Missions = new();
    public readonly List<SceneObject> Maps = new();

    public SpineScene(Action<GameManager>? configure = null, bool withServices = true)
    {
        if (withServices)
        {
            GameServices.Traffic = Traffic;
            GameServices.Vehicles = Vehicles;
            GameServices.Camera = Camera;
            GameServices.Input = Input;
            GameServices.Missions = Missions;
        }
        // The run's kept services with the fake ads and platform: the scene builds hand these to the game flow.
        var kept = KeptServices.For(Runtime.Current).UseAds(Ads).UsePlatform(Platform);
        Save = kept.Save;
        var ui = new SceneObject("UI");
        Screens = ui.AddComponent<ScreenManager>();
        Screens.Init(Platform);
        for (int i = 0; i < ScreenObjects.Length; i++)
        {
            ScreenObjects[i] = new SceneObject("Screen" + i, ui.Transform);
            ScreenObjects[i].SetActive(false);
            Screens.ScreenObj.Add(i == 6 ? null : ScreenObjects[i]);
        }
        var gmObject = new SceneObject("GameManager");
        gmObject.SetActive(false);
        Game = gmObject.AddComponent<GameManager>();
        Game.Init(Save, Ads, Platform);
        for (int m = 0; m < 2; m++)
        {
            Maps.Add(new SceneObject("Map" + m));
            Game.MapObjects.Add(Maps[m]);
            var spawn = new SceneObject("Spawn" + m);
            spawn.Transform.Position = new System.Numerics.Vector3(100 * m, 1, 0);
            Game.SpawnPositions.Add(spawn.Transform);
        }
        configure?.Invoke(Game);
        gmObject.SetActive(true);
    }

    public bool Shown(ScreenManager.ScreenType s) => Screens.IsScreenActive(s);

    /// <summary>Runs frames until the level-enter sequence is over (or a bound is hit).</summary>
    public void RunUntilEntered(int maxFrames = 600)
    {
        Runtime.Loop.Frame(1f / 60f);
        for (int i = 0; i < maxFrames && Game.IsEnteringLevel; i++) Runtime.Loop.Frame(1f / 60f);
    }
}
