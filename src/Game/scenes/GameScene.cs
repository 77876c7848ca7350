using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Game.Camera;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Input;
using MotoPolice.Game.Missions;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Ui;
using MotoPolice.Game.Vehicles;

namespace MotoPolice.Game.Scenes;

/// <summary>
/// The game scene: save data first (so every later component reads the restored records), the world, the
/// player's vehicle and camera, the screens and their managers, and the game manager last, configured before
/// it wakes. Every manager of the game flow is made here and handed its collaborators here, before the first
/// frame; none of them finds another by itself.
/// </summary>
public static partial class GameScene
{
    /// <summary>The game flow's managers, made at the start of the build and handed to what the build makes next.</summary>
    sealed record Managers(GameManager Game, VehicleManager Vehicles, MissionManager Missions, CameraManager Camera,
        InputManager Input, Traffic.TrafficLaneManager Traffic, KeptServices Kept)
    {
        /// <summary>What the dispatcher's game actions drive.</summary>
        public GameButtonLinks Buttons { get; } = new(Game, Vehicles, Missions, Camera, Input);
    }

    /// <summary>Builds the scene; the arguments override the player's saved choices for this run.</summary>
    public static void Build(GameStartArguments arguments)
    {
        // The run's kept services first, in this order: save data (so every later component reads the restored
        // records), the phone services (helper library, store, analytics), the rewarded videos, the house adverts.
        var kept = KeptServices.For(Runtime.Current);
        _ = kept.Save;
        _ = kept.Platform;
        var ads = BuildAds(kept);
        _ = kept.Adverts;

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>();

        // The motorbike's tuning assumes a 100 Hz physics step and short frames.
        Time.FixedDeltaTime = 0.01f;
        Time.MaximumDeltaTime = 0.04f;

        var input = BuildInput();
        var traffic = Traffic.TrafficSetup.Create(Array.Empty<Traffic.MapTrafficData>());
        var vehicles = BuildVehicles(kept.Save);
        var camera = BuildCamera(vehicles);

        // The game flow's managers, switched on once everything is wired: the screens' buttons drive them.
        var gmObject = new SceneObject("GameManager");
        gmObject.SetActive(false);
        var gm = gmObject.AddComponent<GameManager>();
        var missionObject = new SceneObject("MissionManager");
        missionObject.SetActive(false);
        var missions = missionObject.AddComponent<MissionManager>();
        var managers = new Managers(gm, vehicles, missions, camera.Camera, input.Input, traffic, kept);

        var ui = BuildScreens(kept, managers);
        var screens = ui.Screens;
        var (share, links) = BuildRatingAndSharing(ui, managers);
        BuildDeveloperTools(ui, share, links, kept, vehicles);
        var skidmarks = SkidmarkSetup.Create();
        AddWaterView(ui, camera.Camera);
        // The managers made before the screens are handed them now, before the first frame runs any of them.
        ads.Panel.Init(share);
        ads.Consent.InitUi(screens);
        foreach (var offer in ui.RewardOffers) offer.Init(ui.RewardMessage);
        input.Services.InitUi(screens, ui.Dispatch.Popup);
        input.Shortcuts.InitUi(screens);
        camera.Services.InitUi(ui.Notices, kept.MenuMusic());
        traffic.InitUi(screens);
        vehicles.InitUi(screens, ui.Notices, ui.Labels);
        foreach (var v in vehicles.Vehicles)
            v.Container?.GetComponent<WaterCollisionHandler>()?.InitUi(screens, ui.Sounds);
        gm.InitUi(screens, ui.RewardMessage);

        var world = BuildWorld(gm, vehicles, traffic);
        BuildDayCycle(world, kept.Settings);
        BuildMissions(ui, world, managers);
        if (ui.Minimap is { } minimap)
        {
            world.MapBuilt += minimap.SetMap;
            world.MapReleasing += id => minimap.SetMap(id, null);
        }
        gm.Init(kept.Save, kept.Ads, kept.Platform);
        ui.ConfigureGameManager(gm);
        gm.StartMap = arguments.Map;
        vehicles.InitReadouts(ui.Speedometer);

        // Every collaborator handed over, then the managers switched on.
        traffic.Init(gm, vehicles);
        vehicles.Init(camera.Camera, gm, traffic, skidmarks);
        VehicleParts.Wire(vehicles, input.Input, skidmarks, missions);
        gm.Init(traffic, vehicles, camera.Camera, input.Input);
        missions.Init(gm, vehicles, traffic, camera.Camera, input.Input);
        input.Services.Init(gm);
        input.Shortcuts.Init(input.Input, vehicles, camera.Camera, gm);
        ads.Consent.Init(gm);
        screens.Init(missions);
        foreach (var button in ui.Root.Owner.GetComponentsInChildren<ButtonHandler>(true)) button.Init(managers.Buttons);
        MenuNavigation.UseInput(input.Input);
        missionObject.SetActive(true);
        vehicles.Owner.SetActive(true);
        gmObject.SetActive(true);

        var settings = Settings.SettingsSetup.AddTo(kept.Settings, gm, input.Input, screens, ui.Notices, ui.Sounds);
        ui.SettingsButton.SceneAction = () => settings.Open();
        var replay = Replay.ReplaySetup.AddTo(kept, gm, vehicles, traffic, camera.Camera, input.Input, screens);
        replay.Unrecorded = () => missions.GhostObject;
        ui.ReplayButton.SceneAction = () =>
        {
            if (!replay.Open()) ui.Dispatch.Popup.ShowMessage("REPLAY", "There is no ride to replay yet: ride a little first.");
        };
        SpineReport.Register(gm, screens, kept.Save);
    }
}
