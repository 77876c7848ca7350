using MotoPolice.Engine;
using MotoPolice.Engine.Input;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Scenes;
using MotoPolice.Game.Ui;

namespace MotoPolice.Game.Tests.Missions;

/// <summary>The riding screen's gear and distance read-outs in the real game scene.</summary>
public sealed class RidingReadoutTests
{
    static IngameHud Hud => Built.One<IngameHud>();

    [Fact]
    public void The_gear_reads_R_only_while_the_bike_rolls_backwards()
    {
        var game = new MissionGame(0);
        game.Run(1f);
        Assert.True(game.Bike.Speed < 1f, "the bike should stand at the spawn");
        Assert.NotEqual("R", Hud.GearLabel!.Text);

        game.Hold(Key.S, true);
        game.Run(3f, () => Hud.GearLabel!.Text == "R");
        Assert.True(IngameHud.Reversing(game.Vehicles.GetActiveVehicle()), "the bike did not roll backwards on the brake");
        Assert.Equal("R", Hud.GearLabel!.Text);
        game.Hold(Key.S, false);
        game.Hold(Key.W, true);
        game.Run(3f);
        Assert.NotEqual("R", Hud.GearLabel!.Text);
    }

    [Theory]
    [InlineData(GameSettings.SpeedUnits.Mph, "mph", " miles")]
    [InlineData(GameSettings.SpeedUnits.Kmh, "km/h", " km")]
    public void The_distance_ridden_follows_the_speed_unit(GameSettings.SpeedUnits units, string speedUnit, string distanceUnit)
    {
        var game = new MissionGame(0);
        KeptServices.For(Runtime.Current).Settings.Change(s => s.Units = units);
        game.Run(0.1f);
        Assert.Equal(speedUnit, Hud.UnitLabel!.Text);
        Assert.EndsWith(distanceUnit, Hud.DistanceLabel!.Text);
        Assert.Equal(DistanceText.Format(game.Vehicles.TotalDriveDistance, units), Hud.DistanceLabel.Text);
    }

    [Fact]
    public void The_vehicle_screen_shows_a_bike_in_the_hi_vis_livery_while_its_police_look_is_worn()
    {
        var game = new MissionGame(0);
        var save = KeptServices.For(Runtime.Current).Save;
        var select = game.Screens.ScreenObj[(int)Ui.ScreenManager.ScreenType.BikeSelect]!;
        var updater = select.GetComponent<BikeSelectUpdater>()!;
        var policeBike = updater.BikeOptions[0];

        foreach (bool worn in new[] { true, false, true })
        {
            save.PlayerAnalytics.selectedPoliceVersion = worn;
            select.SetActive(false);
            select.SetActive(true);
            Assert.Same(worn ? policeBike.PolicePicture : policeBike.PlainPicture, policeBike.Picture!.Texture);
        }
        Assert.NotSame(policeBike.PlainPicture, policeBike.PolicePicture);
        // A car has no police livery to buy: its one picture stays.
        var car = updater.BikeOptions.First(o => !o.IsBike);
        Assert.Null(car.PolicePicture);
        Assert.Same(car.PlainPicture, car.Picture!.Texture);
    }
}
