/*
 * Follows a player between the menu and game scenes and checks that money, purchases and the
 * chosen vehicle survive each load. The long test goes garage, game, garage, game, using real
 * buttons for most steps, and compares the kept services by reference to show that they are
 * carried over and not rebuilt. A second test runs the headless host on a temporary folder and
 * reads the garage section of its JSON report.
 */
using System.Text.Json;
using MotoPolice.Engine;
using MotoPolice.Engine.Hosting;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Scenes;
using MotoPolice.Game.Ui;
using S = MotoPolice.Game.Ui.ScreenManager.ScreenType;
using MotoPolice.Game.Audio;

namespace MotoPolice.Game.Tests.Garage;

public class SceneRoundTripTests : GarageRig
{
    /// <summary>
    /// Searches only below the given screen, so a button of the same name elsewhere is not pressed.
    /// The frame afterwards lets the click, and a scene load it asks for, take effect.
    /// </summary>
    static void Click(Transform under, string button)
    {
        var o = under.FindDeep(button);
        Assert.NotNull(o);
        o!.Owner.GetComponent<UiButton>()!.Click();
        Frames(1);
    }

    static void RunUntilEntered()
    {
        Frames(1);
        // The level entry runs over many frames. The cap of 600 keeps a level that never finishes
        // entering from hanging the test run.
        for (int i = 0; i < 600 && SceneParts.Find<GameManager>()!.IsEnteringLevel; i++) Frames(1);
    }

    [Fact]
    public void Menu_to_game_to_garage_to_game_keeps_the_records_and_the_choices()
    {
        StartMenu(money: 600_000);
        var save = Save;
        Garage.MoveCar(true);
        Garage.UnlockCar();
        Garage.UnlockPoliceVersion();
        Menu.BuyMegonaMap();
        // 45,000 is left, the figure checked again after every later scene change.
        Assert.Equal(600_000 - 40_000 - 15_000 - 500_000, Money);

        // Drive, then the second map's card: the game scene starts on map 1 with the street bike.
        Click(Menu.Screens.Garage!.Transform, "Drive Button");
        Assert.True(Menu.Screens.Maps!.ActiveSelf);
        Click(Menu.Screens.Maps.Transform, "Ride Harbour City Button");
        Assert.Equal(1, GameStorage.Map(2));
        Assert.Equal(GameBoot.GameSceneIndex, SceneManager.ActiveSceneIndex);
        RunUntilEntered();
        Assert.Equal(Street, GameStorage.Car());
        Assert.Equal(1, SceneParts.Find<GameManager>()!.ActiveMapID);
        Assert.Equal(Street, SceneParts.Find<MotoPolice.Game.Vehicles.VehicleManager>()!.ActiveVehicleId);
        // The siren button shows in the game because the police version was bought, and so worn,
        // in the garage.
        Assert.True(SceneParts.Find<GameManager>()!.sirenButton!.ActiveSelf);
        // The same object, not an equal one: a reloaded copy could match here and still lose later
        // changes.
        Assert.Same(save, KeptServices.For(Runtime.Current).Save);

        // Pause, "Enter The Garage": the menu scene again, on the same vehicle, with the same money.
        var screens = Built.One<ScreenManager>();
        screens.SetScreen(S.Pause, true);
        SceneParts.Find<GameManager>()!.SetPausedState(true);
        Click(screens.ScreenObj[(int)S.Pause]!.Transform, ScreenManager.EnterGarageText + " Button");
        Assert.Equal(GameBoot.MenuSceneIndex, SceneManager.ActiveSceneIndex);
        Frames(1);
        // The game was paused when it was left, so time must run at normal speed again or the
        // garage would stand still.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(Street, Garage.CurrentCar);
        Assert.False(Garage.Ui.LockPanel!.ActiveSelf);
        // The look is applied again to the newly built vehicle from the saved choice.
        Assert.True(Garage.Info!.ShowsPoliceLook);
        Assert.True(Menu.megonaUnlock());
        Assert.Equal(45_000, Money);
        Assert.Same(save, KeptServices.For(Runtime.Current).Save);

        // And back into the game: one of each kept object, the records unchanged.
        Menu.LoadLevel(0);
        Frames(1);
        Assert.Equal(GameBoot.GameSceneIndex, SceneManager.ActiveSceneIndex);
        // Inactive objects are counted too, so a hidden duplicate made by the second load would be
        // found.
        Assert.Single(SceneObject.FindComponents<SaveDataManager>(true));
        Assert.Single(SceneObject.FindComponents<SoundManager>(true));
        Assert.Equal(45_000, KeptServices.For(Runtime.Current).Save.PlayerAnalytics.PlayerMoney);
        Assert.True(KeptServices.For(Runtime.Current).Save.PlayerAnalytics.mapPurchased);
        Assert.True(KeptServices.For(Runtime.Current).Save.PlayerAnalytics.selectedPoliceVersion);
        Assert.Equal(2, GameStorage.VehicleUnlock(StreetKey));
    }

    [Fact]
    public void A_headless_run_starts_in_the_garage_and_reports_it()
    {
        // A fresh folder holds no earlier save, which is why vehicle 0 and a balance of 0 are
        // expected below.
        string dir = Directory.CreateTempSubdirectory("moto-garage").FullName;
        try
        {
            string report = Path.Combine(dir, "report.json");
            HeadlessHost.Run(new HostOptions { Headless = true, Frames = 5, ReportPath = report, DataDir = dir },
                () => GameBoot.Start("menu", null));
            using var json = JsonDocument.Parse(File.ReadAllText(report));
            var garage = json.RootElement.GetProperty("garage");
            Assert.True(garage.GetProperty("present").GetBoolean());
            Assert.Equal(0, garage.GetProperty("shownVehicle").GetInt32());
            Assert.False(garage.GetProperty("locked").GetBoolean());
            Assert.Equal(0, garage.GetProperty("money").GetInt32());
            Assert.Equal("menu", json.RootElement.GetProperty("scene").GetProperty("name").GetString());
        }
        finally { DeleteWhenQuiet(dir); }
    }

    /// <summary>The run's background writers (ad and analytics logs) may still be finishing a line: try a few times.</summary>
    static void DeleteWhenQuiet(string dir)
    {
        // Attempts 0 to 19 each wait 50 ms after a failure, about one second in all. If attempt 20
        // fails as well, the folder is left behind, so a clean-up problem does not fail the test.
        // Exceptions other than IOException still pass through.
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                Directory.Delete(dir, true);
                return;
            }
            catch (IOException) when (attempt < 20) { Thread.Sleep(50); }
            catch (IOException) { return; }
        }
    }
}
