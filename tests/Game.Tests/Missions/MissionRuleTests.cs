/*
 * Checks the numbers behind the missions: clock texts, drift bonuses, the speed check's limit and
 * the bounds on money. The pure rules are called directly as static methods. Bare builds a
 * MissionManager with just the read-outs and save record that a drift needs, while RideHarness
 * supplies a ridden bike for the power slide and MissionGame the whole scene. In the manager tests
 * GetDriftScore reports a drift's running score and HideDriftScore ends it, which is the moment
 * the bonus is paid.
 */
using MotoPolice.Engine;
using MotoPolice.Engine.Input;
using MotoPolice.Engine.Storage;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Missions;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Tests.Riding;
using MotoPolice.Game.Ui;
using M = MotoPolice.Game.Missions.MissionManager;
using S = MotoPolice.Game.Ui.ScreenManager.ScreenType;

namespace MotoPolice.Game.Tests.Missions;

/// <summary>The missions' rules with numbers: the clock, drift points and bonuses, the speed check, money bounds.</summary>
public sealed class MissionRuleTests
{
    /// <summary>
    /// Fractions of a second are dropped, not rounded: 119.99 s shows 01:59 and 0.4 s shows 00:00.
    /// The flag picks which of the two formatters is tested.
    /// </summary>
    [Theory]
    [InlineData(75.5f, false, "01:15")]
    [InlineData(59.9f, true, "00:59")]
    [InlineData(119.99f, true, "01:59")]
    [InlineData(600f, false, "10:00")]
    [InlineData(0.4f, true, "00:00")]
    public void TheClockShowsMinutesAndSeconds(float seconds, bool running, string shown) =>
        Assert.Equal(shown, running ? M.RunningClockText(seconds) : M.ClockText(seconds));

    /// <summary>
    /// Exactly 50 pays nothing. Above it, halves go to the even neighbour, so 50.5 pays 50 but 51.5
    /// pays 52.
    /// </summary>
    [Theory]
    [InlineData(50f, 0)]
    [InlineData(50.5f, 50)]
    [InlineData(51.5f, 52)]
    [InlineData(120f, 120)]
    public void ADriftPaysItsScoreRoundedHalfToEvenOnlyAboveFifty(float score, int paid) => Assert.Equal(paid, M.DriftBonus(score));

    /// <summary>
    /// The first and last rows would wrap around in plain int arithmetic; the result must stop at
    /// int.MaxValue or at zero instead.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 5, 10, int.MaxValue)]
    [InlineData(1000, 250, 1250)]
    [InlineData(5, -10, 0)]
    [InlineData(int.MinValue + 1, -10, 0)]
    public void MoneyStopsAtTheLargestAmountTheRecordHolds(int money, int change, int result) =>
        Assert.Equal(result, SaveDataManager.BoundedSum(money, change));

    /// <summary>
    /// A mission manager over the player's vehicles and the camera, with a game manager (never switched on) over
    /// stand-in traffic and input.
    /// </summary>
    static M NewManager(Vehicles.VehicleManager vehicles, Camera.CameraManager camera, MissionHudUi? hud = null, SpeedCheckUi? speedCheck = null)
    {
        var traffic = new Spine.FakeTraffic();
        var input = new Spine.FakeInput();
        var gameObject = new SceneObject("Game");
        gameObject.SetActive(false);
        var game = gameObject.AddComponent<Flow.GameManager>();
        game.Init(traffic, vehicles, camera, input);
        var o = new SceneObject("Missions");
        // Kept off until Init and InitUi have supplied what the manager works with; it is switched
        // on only at the end.
        o.SetActive(false);
        var m = o.AddComponent<M>();
        m.Init(game, vehicles, traffic, camera, input);
        m.InitUi(TestUi.Screens(), new MissionScreensUi(),
            hud ?? new MissionHudUi(), speedCheck ?? new SpeedCheckUi());
        o.SetActive(true);
        return m;
    }

    /// <summary>A manager with its drift and speed read-outs, and the progress record, on a bare runtime.</summary>
    static (M manager, SaveDataManager save) Bare()
    {
        GameRuntime.Start(1);
        Prefs.Use(new MemoryKeyValueBackend());
        var save = new SceneObject("Save").AddComponent<SaveDataManager>();
        var camera = MotoPolice.Game.Tests.InputCamera.CameraRig.Bare();
        var vehicleObject = new SceneObject("Vehicles");
        vehicleObject.SetActive(false);
        var vehicles = vehicleObject.AddComponent<Vehicles.VehicleManager>();
        vehicles.Init(camera, game: null, traffic: null, skidmarks: null);
        var ui = UiFactory.Root("UI");
        // Only the read-outs that these tests write to are built; the rest of the HUD stays unset.
        var hud = new MissionHudUi { DriftScore = UiFactory.Label(ui.Transform, "", 20, null, "Drift") };
        var speedCheck = new SpeedCheckUi
        {
            Speed = UiFactory.Label(ui.Transform, "", 20, null, "Speed"),
            Panel = new SceneObject("SpeedPanel", ui.Transform),
        };
        var m = NewManager(vehicles, camera, hud, speedCheck);
        m.Init(save);
        return (m, save);
    }

    /// <summary>
    /// The bonus line shows the score unrounded while the payout is rounded: 50.5 reads "Bonus:
    /// 50.5" but pays 50.
    /// </summary>
    [Theory]
    [InlineData(50f, "Drift: \n50", 0)]
    [InlineData(50.5f, "Drift: \n50.5\n [00FF0E]Bonus: 50.5[-]", 50)]
    [InlineData(51.5f, "Drift: \n51.5\n [00FF0E]Bonus: 51.5[-]", 52)]
    public void ADriftShowsItsScoreAndABonusLineAndPaysWhenItEnds(float score, string text, int paid)
    {
        var (m, save) = Bare();
        m.GetDriftScore(score);
        Assert.True(m.Hud.DriftScore!.Owner.ActiveSelf);
        Assert.Equal(text, m.Hud.DriftScore.Text);
        m.HideDriftScore();
        Assert.False(m.Hud.DriftScore.Owner.ActiveSelf);
        Assert.Equal(paid, save.PlayerAnalytics.PlayerMoney);
    }

    [Fact]
    public void ADriftEndingDuringTheCountdownPaysItsBonusButAddsNothingToTheMission()
    {
        var game = new MissionGame(0);
        game.RideInto(game.Zone(M.Drift));
        game.Click(S.MissionInfo, "Accept");
        // Waits only for the countdown to start. AcceptAndCountDown would wait through it, and the
        // drift below has to end while it is still counting.
        game.Run(1.5f, () => game.Missions.CountingDown);
        var m = game.Missions;
        Assert.True(m.CountingDown && m.DriftMissionRunning, "the drift mission's countdown did not start");
        m.GetDriftScore(80f);
        m.HideDriftScore();
        Assert.Equal(80, game.Money);
        Assert.Equal(0f, m.DriftCollected);
    }

    /// <summary>
    /// The reading is cut to whole mph for display, so 79.9 shows 79 and fails, and a failed check
    /// never reads 80 here.
    /// </summary>
    [Theory]
    [InlineData(80f, true, "80")]
    [InlineData(79.9f, false, "79")]
    public void ASpeedCheckPassesAtTheRequiredMphReading(float reading, bool passes, string shown)
    {
        var game = new MissionGame(0);
        var trap = game.Zone(M.SpeedCheck);
        trap.Init(trap.Definition with { SpeedMph = 80 });
        // The speed is set and checked with no frame in between, so the simulation cannot change
        // the reading first.
        game.Bike.Speed = reading;
        game.Missions.CheckSpeed(trap.Definition.SpeedMph, trap);
        Assert.Equal(shown, game.Missions.SpeedTrap.Speed!.Text);
        Assert.Equal(!passes, game.Missions.SpeedCheckFailed);
        Assert.Equal(passes, trap.IsResting);
        Assert.Equal(passes, game.Missions.Panels.Win!.ActiveSelf);
    }

    [Fact]
    public void TheBikesPowerSlideScoresDriftPointsAndPaysItsBonus()
    {
        var ride = new RideHarness();
        var save = new SceneObject("Save").AddComponent<SaveDataManager>();
        var manager = NewManager(ride.Scene.Vehicles, ride.Scene.Camera);
        manager.Init(save);
        var drift = ride.Bike.Owner.AddComponent<BikeDriftScore>();
        drift.Init(manager, ride.Bike);
        // The bike first gets time to settle, then six seconds of throttle to build up speed;
        // riding straight must score nothing.
        ride.Run(3.5f);
        ride.Hold(Key.W, true);
        ride.Run(6f);
        Assert.Equal(0f, drift.DriftTime);
        ride.Hold(Key.Space, true);
        ride.Hold(Key.A, true);
        float most = 0f;
        // Keeps the highest score seen, because DriftTime is back at zero once the drift has ended
        // and the payout is compared with that peak.
        ride.Run(1.6f, () => most = MathF.Max(most, drift.DriftTime));
        Assert.True(most > M.DriftBonusThreshold, "the slide scored only " + most);
        ride.Hold(Key.Space, false);
        ride.Hold(Key.A, false);
        ride.Hold(Key.W, false);
        // Releasing the keys and riding on lets the slide end, which is what pays the bonus.
        ride.Run(2.5f);
        Assert.Equal(0f, drift.DriftTime);
        Assert.Equal(M.DriftBonus(most), save.PlayerAnalytics.PlayerMoney);
    }
}
