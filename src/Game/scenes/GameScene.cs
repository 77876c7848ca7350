using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Game.Game;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Ui;

namespace MotoPolice.Game.Scenes;

/// <summary>
/// The game scene: save data first (so every later component reads the restored records), the world, the
/// player's vehicle and camera, the screens and their managers, and the game manager last, configured before
/// it wakes.
/// </summary>
public static partial class GameScene
{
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

        var inputServices = BuildInput();
        var traffic = Traffic.TrafficSetup.Create(Array.Empty<Traffic.MapTrafficData>());
        var vehicles = BuildVehicles();
        var cameraServices = BuildCamera();

        var ui = BuildScreens(kept, vehicles);
        var share = BuildRatingAndSharing(ui);
        BuildDeveloperTools(ui, share, kept);
        // The managers made before the screens are handed them now, before the first frame runs any of them.
        ads.Panel.Init(share);
        ads.Consent.InitUi(ui.Screens);
        foreach (var offer in ui.RewardOffers) offer.Init(ui.RewardMessage);
        inputServices.Services.InitUi(ui.Screens, ui.Dispatch.Popup);
        inputServices.Shortcuts.InitUi(ui.Screens);
        cameraServices.InitUi(ui.Notices, ui.Sounds);
        traffic.InitUi(ui.Screens);
        vehicles.InitUi(ui.Screens, ui.Notices, ui.Labels);
        foreach (var v in vehicles.Vehicles)
            v.Container?.GetComponent<Vehicles.WaterCollisionHandler>()?.InitUi(ui.Screens, ui.Sounds);
        Vehicles.SkidmarkSetup.Create();
        AddWaterView(ui);

        var gmObject = new SceneObject("GameManager");
        gmObject.SetActive(false);
        var gm = gmObject.AddComponent<GameManager>();
        gm.InitUi(ui.Screens, ui.RewardMessage, ui.MoneyLabels);
        var world = BuildWorld(gm, vehicles, traffic);
        BuildMissions(ui, world, vehicles);
        if (ui.Minimap is { } minimap)
        {
            world.MapBuilt += minimap.SetMap;
            world.MapReleasing += id => minimap.SetMap(id, null);
        }
        ui.ConfigureGameManager(gm);
        gm.StartMap = arguments.Map;
        vehicles.IngameSpeedometerLabel = ui.Speedometer;
        vehicles.IngameTotalDriveDistanceLabel = ui.DistanceLabel;
        vehicles.Owner.SetActive(true);
        gmObject.SetActive(true);

        var settings = Settings.SettingsSetup.AddTo(ui.Screens, ui.Notices, ui.Sounds);
        ui.SettingsButton.SceneAction = () => settings.Open();
        SpineReport.Register(ui.Screens);
    }
}
