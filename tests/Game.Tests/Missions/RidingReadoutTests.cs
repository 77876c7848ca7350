/*
 * Checks what the riding and vehicle screens show against the state behind them: gear, distance,
 * livery picture, advert position and speed trap result. Each test builds its own MissionGame,
 * changes a setting, a save value, the window or the held keys, and then reads the labels or
 * widgets. Where the display is refreshed by the game's updates, a short run has to come between
 * the change and the check.
 */
using MotoPolice.Engine;
using MotoPolice.Engine.Input;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Scenes;
using MotoPolice.Game.Ui;

namespace MotoPolice.Game.Tests.Missions;

/// <summary>The riding screen's gear and distance read-outs in the real game scene.</summary>
public sealed class RidingReadoutTests
{
    /// <summary>
    /// Looked up afresh on each use, so a MissionGame must have been built before it is read.
    /// </summary>
    static IngameHud Hud => Built.One<IngameHud>();

    [Fact]
    public void The_gear_reads_R_only_while_the_bike_rolls_backwards()
    {
        var game = new MissionGame(0);
        game.Run(1f);
        // Confirms the starting point: a bike already rolling would make the check on the gear
        // label meaningless.
        Assert.True(game.Bike.Speed < 1f, "the bike should stand at the spawn");
        Assert.NotEqual("R", Hud.GearLabel!.Text);

        game.Hold(Key.S, true);
        game.Run(3f, () => Hud.GearLabel!.Text == "R");
        Assert.True(IngameHud.Reversing(game.Vehicles.GetActiveVehicle()), "the bike did not roll backwards on the brake");
        Assert.Equal("R", Hud.GearLabel!.Text);
        // The brake is released before the throttle is held, so the two keys do not work against
        // each other.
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
        // The expected text is formatted from the distance the game holds after the run, so the
        // test needs no fixed number of metres.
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

        // The order true, false, true covers both changes, putting the police look on and taking
        // it off.
        foreach (bool worn in new[] { true, false, true })
        {
            save.PlayerAnalytics.selectedPoliceVersion = worn;
            // No frame runs between the switch and the check, so the picture has to be chosen by
            // activating the screen itself.
            select.SetActive(false);
            select.SetActive(true);
            Assert.Same(worn ? policeBike.PolicePicture : policeBike.PlainPicture, policeBike.Picture!.Texture);
        }
        // Without this, one texture used for both pictures would pass the loop above unnoticed.
        Assert.NotSame(policeBike.PlainPicture, policeBike.PolicePicture);
        // A car has no police livery to buy: its one picture stays.
        var car = updater.BikeOptions.First(o => !o.IsBike);
        Assert.Null(car.PolicePicture);
        Assert.Same(car.PlainPicture, car.Picture!.Texture);
    }

    /// <summary>
    /// The last value says whether the screen must be scaled down: expected for the two 4:3
    /// windows, not for the two 16:9 ones.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, false)]
    [InlineData(1920, 1080, false)]
    [InlineData(960, 720, true)]
    [InlineData(1440, 1080, true)]
    public void The_tall_advert_beside_the_vehicle_screen_stays_on_screen(int width, int height, bool shrunk)
    {
        var game = new MissionGame(0);
        Engine.Rendering.Screen.Width = width;
        Engine.Rendering.Screen.Height = height;
        var select = game.Screens.ScreenObj[(int)Ui.ScreenManager.ScreenType.BikeSelect]!;
        select.SetActive(true);
        // These frames let the layout take up the new window size before anything is measured.
        game.Run(2f / 60f);
        var root = SceneObject.FindComponent<Engine.Ui.UiRoot>()!;
        var half = root.VirtualSize / 2f;
        var panel = Rect(root, select.Transform.Find("Panel")!.Owner.GetComponent<Engine.Ui.Widget>()!);
        var tile = Rect(root, select.Transform.Find("IAS Tall 0")!.Owner.GetComponent<Engine.Ui.Widget>()!);
        Assert.True(tile.Max.X <= half.X && tile.Min.X >= -half.X && tile.Max.Y <= half.Y && tile.Min.Y >= -half.Y,
            $"{width}x{height}: the tall advert {tile.Min}-{tile.Max} runs off the {root.VirtualSize} screen");
        Assert.True(panel.Min.X >= -half.X && panel.Max.X <= half.X, $"{width}x{height}: the vehicle panel {panel.Min}-{panel.Max} runs off the screen");
        // The advert may touch the panel's right edge but not cross it.
        Assert.True(tile.Min.X >= panel.Max.X, $"{width}x{height}: the tall advert {tile.Min}-{tile.Max} covers the vehicle panel {panel.Min}-{panel.Max}");
        Assert.Equal(shrunk, select.GetComponent<SideBySideFit>()!.Scale < 1f);
    }

    /// <summary>
    /// Uses corners 0 and 2 as the lowest and highest points, which holds for a widget that is not
    /// rotated or mirrored. The result is in root units, centred on the screen.
    /// </summary>
    static (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) Rect(Engine.Ui.UiRoot root, Engine.Ui.Widget w)
    {
        Span<System.Numerics.Vector3> c = stackalloc System.Numerics.Vector3[4];
        w.GetWorldCorners(c);
        var a = root.Transform.InverseTransformPoint(c[0]);
        var b = root.Transform.InverseTransformPoint(c[2]);
        return (new(a.X, a.Y), new(b.X, b.Y));
    }

    [Theory]
    [InlineData(GameSettings.SpeedUnits.Mph, "mph")]
    [InlineData(GameSettings.SpeedUnits.Kmh, "km/h")]
    public void A_speed_traps_result_is_in_the_chosen_units(GameSettings.SpeedUnits units, string unit)
    {
        var game = new MissionGame(1);
        KeptServices.For(Runtime.Current).Settings.Change(s => s.Units = units);
        var trap = game.Zone(Game.Missions.MissionManager.SpeedCheck);
        // The approach speed must stay below the trap's limit, since everything after it relies on
        // a failed check.
        game.RideInto(trap, 20f);
        var ui = game.Missions.SpeedTrap;
        Assert.True(game.Missions.SpeedCheckFailed);
        game.Run(2.5f);
        Assert.Equal(unit, ui.SpeedUnit!.Text);
        Assert.Equal(unit, ui.NeedUnit!.Text);
        // Km/h is rounded up and mph is cut to a whole number: a limit of 60 mph is 96.56 km/h and
        // must read 97.
        int needed = units == GameSettings.SpeedUnits.Kmh ? (int)MathF.Ceiling(trap.Definition.SpeedMph * 1.609344f) : (int)trap.Definition.SpeedMph;
        Assert.Equal(needed.ToString(System.Globalization.CultureInfo.InvariantCulture), ui.NeedSpeed!.Text);
        int shown = int.Parse(ui.Speed!.Text, System.Globalization.CultureInfo.InvariantCulture);
        // A failed run must also look failed, so the speed shown has to stay at least one below
        // the speed needed, whatever the rounding.
        Assert.InRange(shown, 1, needed - 1);
    }
}
