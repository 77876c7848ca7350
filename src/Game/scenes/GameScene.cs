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
        BuildAds(kept);
        _ = kept.Adverts;

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>();

        // The motorbike's tuning assumes a 100 Hz physics step and short frames.
        Time.FixedDeltaTime = 0.01f;
        Time.MaximumDeltaTime = 0.04f;

        BuildInput();
        var traffic = Traffic.TrafficSetup.Create(Array.Empty<Traffic.MapTrafficData>());
        var vehicles = BuildVehicles(kept.Save);
        BuildCamera();

        var ui = BuildScreens(kept, vehicles);
        var links = BuildRatingAndSharing(kept);
        BuildDeveloperTools(ui.Root.Owner.GetComponent<ScreenManager>()!, kept, links);
        Vehicles.SkidmarkSetup.Create();
        AddWaterView(ui);

        var gmObject = new SceneObject("GameManager");
        gmObject.SetActive(false);
        var gm = gmObject.AddComponent<GameManager>();
        var world = BuildWorld(gm, vehicles, traffic);
        BuildMissions(ui, ui.Root.Owner.GetComponent<ScreenManager>()!, world, vehicles, kept.Save);
        if (ui.Minimap is { } minimap)
        {
            world.MapBuilt += minimap.SetMap;
            world.MapReleasing += id => minimap.SetMap(id, null);
        }
        gm.Init(kept.Save, kept.Ads, kept.Platform);
        ui.ConfigureGameManager(gm);
        gm.StartMap = arguments.Map;
        vehicles.IngameSpeedometerLabel = ui.Speedometer;
        vehicles.IngameTotalDriveDistanceLabel = ui.DistanceLabel;
        vehicles.Owner.SetActive(true);
        gmObject.SetActive(true);

        Settings.SettingsSetup.AddTo(kept.Settings);
        SpineReport.Register(kept.Save);
    }
}
