using MotoPolice.Engine;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Scenes;
using MotoPolice.Game.Ui;

namespace MotoPolice.Game.Tests.Spine;

/// <summary>The spine's managers with plain screen objects and fake subsystems, as a test scene.</summary>
sealed class SpineScene
{
    public readonly SaveDataManager Save;
    public readonly ScreenManager Screens;
    public readonly RewardAdMessage RewardMessage;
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

    /// <summary>
    /// The game manager is handed the fake managers unless <paramref name="wired"/> is false; the phone services
    /// (ads, platform) and the missions are there unless <paramref name="withServices"/> is false.
    /// </summary>
    public SpineScene(Action<GameManager>? configure = null, bool withServices = true, bool wired = true)
    {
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
        }
        var listed = (SceneObject?[])ScreenObjects.Clone();
        listed[6] = null;
        Screens.Init(listed, null);
        RewardMessage = new SceneObject("RewardBox").AddComponent<RewardAdMessage>();
        var box = new SceneObject("Box");
        box.SetActive(false);
        RewardMessage.Init(box, new SceneObject("Header").AddComponent<Engine.Ui.UiLabel>(), new SceneObject("Body").AddComponent<Engine.Ui.UiLabel>());
        var gmObject = new SceneObject("GameManager");
        gmObject.SetActive(false);
        Game = gmObject.AddComponent<GameManager>();
        Game.InitUi(Screens, RewardMessage);
        Game.Init(Save, Ads, Platform);
        if (wired) Game.Init(Traffic, Vehicles, Camera, Input);
        if (withServices) Screens.Init(Missions);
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
        // The first frame runs unconditionally, as the entering flag may not be set before it. The
        // 600 after it equal ten seconds; reaching that bound raises no error, so callers must
        // check the state themselves.
        Runtime.Loop.Frame(1f / 60f);
        for (int i = 0; i < maxFrames && Game.IsEnteringLevel; i++) Runtime.Loop.Frame(1f / 60f);
    }
}
