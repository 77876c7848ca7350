/*
 * Plays missions from the ride into their zone to the payout or the fail panel, and checks state,
 * screens, money and zone rest on the way. MissionGame does the riding: RideInto brings up the
 * offer or triggers a speed trap, AcceptAndCountDown starts the run, and PassNextGate takes one
 * gate at a time. Click then presses the buttons that continue, retry or leave. The order matters,
 * since gates are only ridden once the countdown is over. Rewards for gate missions arrive at the
 * last gate, those for speed traps on Continue.
 */
using MotoPolice.Engine;
using MotoPolice.Engine.Storage;
using MotoPolice.Game.Missions;
using MotoPolice.Game.Ui;
using M = MotoPolice.Game.Missions.MissionManager;
using S = MotoPolice.Game.Ui.ScreenManager.ScreenType;

namespace MotoPolice.Game.Tests.Missions;

/// <summary>Whole missions in the real game scene, ridden with the police bike.</summary>
public sealed class MissionRunTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ATimeTrialIsWonThroughItsGatesAndTheRewardIsStoredAtOnce(int map)
    {
        // A folder of its own: the won run's ghost is kept beside the store.
        string dir = Directory.CreateTempSubdirectory("motopolice-missions-").FullName;
        string path = Path.Combine(dir, "prefs.db");
        try
        {
            int reward;
            // Disposed at the end of the block, so the second run below opens the database afresh
            // and can only find what was stored.
            using (var store = new Engine.Storage.SqliteKeyValueBackend(path))
            {
                var game = new MissionGame(map, store);
                var zone = game.Zone(M.TimeTrial);
                reward = zone.Definition.Money;
                game.RideInto(zone);
                // Riding in only brings up the offer; nothing runs until it is accepted.
                Assert.Equal(M.MissionState.Offered, game.Missions.State);
                Assert.True(game.Screens.IsScreenActive(S.MissionInfo));
                Assert.Equal("Reward " + MoneyText.Format(reward), game.Missions.Panels.Reward!.Text);
                Assert.Equal(zone.Definition.Name, game.Missions.Panels.Name!.Text);

                game.AcceptAndCountDown();
                Assert.Equal(M.MissionState.Running, game.Missions.State);
                Assert.True(game.Missions.ClockRunning);
                Assert.Equal("0/" + zone.Definition.Checkpoints, game.Missions.Hud.GateCount!.Text);
                // The bike carries several "Player" colliders; every gate still counts once.
                Assert.True(game.Bike.Owner.GetComponents<Engine.Physics.Collider>().Count(c => !c.IsTrigger) >= 2);
                for (int i = 0; i < zone.Definition.Checkpoints; i++) Assert.True(game.PassNextGate(), "gate " + (i + 1) + " did not count once: " + game.LastGateNote);

                Assert.Equal(M.MissionState.Won, game.Missions.State);
                // The win counts towards the rating prompt.
                Assert.Equal(1, Built.One<MotoPolice.Game.Platform.RateScreen>().totalMissionsCompleted);
                Assert.True(game.Missions.Panels.Win!.ActiveSelf);
                Assert.Equal(MoneyText.Format(reward), game.Missions.Panels.CashReward!.Text);
                // Paid at the last gate, before Continue is clicked.
                Assert.Equal(reward, game.Money);
                // The riding screen's money changed with the payout, before any later frame.
                Assert.Equal(MoneyText.Format(reward), game.Missions.Hud.Cash!.Text);
                Assert.Equal(1, game.Missions.totalMissionsCompleted);
                game.Click(S.MissionWin, "Continue");
                // Continue is what leaves the mission and sends the zone to rest.
                Assert.False(game.Missions.inMission);
                Assert.True(zone.IsResting);
            }
            // A second run reads the money back without anything else having been saved.
            using (var store = new Engine.Storage.SqliteKeyValueBackend(path))
            {
                var again = new MissionGame(map, store);
                Assert.Equal(reward, again.Money);
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void ATimeTrialFailsWhenTheClockRunsOutAndARetryStartsFromNothing()
    {
        var game = new MissionGame(0);
        var zone = game.Zone(M.TimeTrial, 1);
        game.RideInto(zone);
        game.AcceptAndCountDown();
        // The full time is still on the clock, so the countdown has used up none of it.
        Assert.Equal(M.ClockText(zone.Definition.Seconds), game.Missions.Hud.Clock!.Text);
        // Stops one gate short, so the run can only end by the clock.
        for (int i = 0; i < zone.Definition.Checkpoints - 1; i++) Assert.True(game.PassNextGate());
        // The limit is the whole time plus a second, although the gates have already used part of
        // it; the wait ends as soon as the mission fails.
        game.Run(zone.Definition.Seconds + 1f, () => game.Missions.State == M.MissionState.Failed);
        Assert.Equal(M.MissionState.Failed, game.Missions.State);
        Assert.True(game.Missions.Panels.Fail!.ActiveSelf);
        Assert.Equal("00:00", game.Missions.Hud.Clock.Text);
        Assert.Equal(0, game.Money);

        // One gate short of the end: the retry's start must not count as that last gate.
        game.Click(S.MissionFail, "Retry");
        game.Run(1.5f, () => game.Missions.CountingDown);
        Assert.True(game.Missions.CountingDown);
        Assert.Equal("3", game.Missions.Hud.Countdown!.Text);
        // The retry must clear the gates of the failed run before its countdown ends, not at the
        // next gate.
        Assert.Equal(0, game.Missions.CheckpointsPassed);
        Assert.Equal(0, game.Money);
        game.Run(4.5f, () => !game.Missions.CountingDown);
        Assert.Equal(M.MissionState.Running, game.Missions.State);
        Assert.True(game.PassNextGate());
        Assert.Equal("1/" + zone.Definition.Checkpoints, game.Missions.Hud.GateCount!.Text);
    }

    [Fact]
    public void ACheckpointRunIsWonAtItsLastGateAndLeftWithoutPayFromThePauseMenu()
    {
        var game = new MissionGame(1);
        var zone = game.Zone(M.CheckpointRun);
        game.RideInto(zone);
        game.AcceptAndCountDown();
        // A checkpoint run has no time limit, so its clock never starts.
        Assert.False(game.Missions.ClockRunning);
        for (int i = 0; i < zone.Definition.Checkpoints; i++) Assert.True(game.PassNextGate());
        Assert.Equal(M.MissionState.Won, game.Missions.State);
        Assert.Equal(zone.Definition.Money, game.Money);
        game.Click(S.MissionWin, "Continue");

        var other = game.Zone(M.CheckpointRun, 1);
        // Repeats the steps with which MissionGame's constructor readies the scene: let it run,
        // show the riding screen, lift the pause, run on briefly.
        game.Run(4f);
        game.Screens.SetScreen(S.Ingame, true);
        SceneParts.Find<Flow.GameManager>()!.SetPausedState(false);
        game.Run(0.5f);
        game.RideInto(other);
        game.AcceptAndCountDown();
        // One gate is taken first, so the run is left with progress made but still without pay.
        Assert.True(game.PassNextGate());
        game.Screens.SetScreen(S.Pause, true);
        Assert.Equal(Ui.ScreenManager.LeaveMissionText, game.Screens.MenuButtonText);
        // Click finds a button by its object's name, which stays the garage one while the label
        // reads as leaving the mission.
        game.Click(S.Pause, Ui.ScreenManager.EnterGarageText);
        Assert.False(game.Missions.inMission);
        // Still only the first run's reward: the abandoned run adds nothing.
        Assert.Equal(zone.Definition.Money, game.Money);
        Assert.True(other.IsResting);
        // Only the played map (here map 1) is built, so only its zones exist; they are back on.
        Assert.True(game.Missions.TriggerGroup2!.ActiveSelf);
        Assert.Null(game.Missions.TriggerGroup1);
    }

    [Fact]
    public void AOneCheckpointMissionDoesNotFinishAtItsStart()
    {
        var game = new MissionGame(0);
        var zone = game.Zone(M.CheckpointRun);
        // The definition is swapped before the zone is entered, so the offer and the run both use
        // the single gate.
        zone.Init(zone.Definition with { Checkpoints = 1 });
        game.RideInto(zone);
        game.AcceptAndCountDown();
        Assert.Equal(M.MissionState.Running, game.Missions.State);
        Assert.Equal(0, game.Missions.CheckpointsPassed);
        Assert.True(game.PassNextGate());
        Assert.Equal(M.MissionState.Won, game.Missions.State);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADriftMissionIsWonWithItsTargetAndFailedShortOfIt(bool reachTarget)
    {
        var game = new MissionGame(0);
        var zone = game.Zone(M.Drift);
        game.RideInto(zone);
        game.AcceptAndCountDown();
        Assert.True(game.Missions.DriftMissionRunning);
        // The last gate is left for the end, because passing it decides between won and failed by
        // the points collected so far.
        for (int i = 0; i < zone.Definition.Checkpoints - 1; i++) Assert.True(game.PassNextGate(), game.LastGateNote);
        // Drifts as the tyre effects report them: the target exactly, or ten points short.
        float points = reachTarget ? zone.Definition.DriftScore : zone.Definition.DriftScore - 10f;
        // Each call reports the running total of one drift, not an addition: 1, 2, 3 and so on up
        // to the wanted points. HideDriftScore then banks that last total.
        for (int n = 1; n <= (int)points; n++) game.Missions.GetDriftScore(n);
        game.Missions.HideDriftScore();
        Assert.Equal(points + "/" + zone.Definition.DriftScore, game.Missions.Hud.DriftMissionScore!.Text);
        int bonus = M.DriftBonus(points);
        Assert.True(game.PassNextGate());
        Assert.Equal(reachTarget ? M.MissionState.Won : M.MissionState.Failed, game.Missions.State);
        // The drift bonus is paid either way, and the reward only on a win. With a target of 500,
        // stopping at 490 would fail the mission yet still pay 490.
        Assert.Equal(bonus + (reachTarget ? zone.Definition.Money : 0), game.Money);
    }

    /// <summary>A passed speed check pays through the same payout as a won mission: its panel shows the reward alike.</summary>
    [Fact]
    public void ASpeedTrapsRewardIsShownAndPaidLikeAWonMissions()
    {
        var game = new MissionGame(1);
        var trap = game.Zone(M.SpeedCheck);
        // An amount above a thousand makes the panel's text show its thousands separator.
        trap.Init(trap.Definition with { Money = 1500 });
        // The 12 mph over the limit leave a margin for speed lost on the way in.
        game.RideInto(trap, trap.Definition.SpeedMph + 12f);
        Assert.Equal(M.MissionState.SpeedCheckPassed, game.Missions.State);
        Assert.Equal("$1,500", game.Missions.Panels.CashReward!.Text);
        game.Click(S.MissionWin, "Continue");
        Assert.Equal(1500, game.Money);
        Assert.Equal(1, game.Missions.totalMissionsCompleted);
        Assert.Equal(M.MissionState.Free, game.Missions.State);
    }

    [Fact]
    public void ASpeedTrapPassedAtSpeedPaysOnContinueAndRestsWhileASlowPassStaysArmed()
    {
        var game = new MissionGame(1);
        var trap = game.Zone(M.SpeedCheck);
        // Far too slow on purpose: a failed check must leave the trap armed, so that the next pass
        // can still win.
        game.RideInto(trap, 15f);
        Assert.True(game.Missions.SpeedCheckFailed);
        Assert.False(trap.IsResting);
        // Long enough for the speed panel to close by itself.
        game.Run(5.5f);
        Assert.False(game.Missions.SpeedTrap.Panel!.ActiveSelf);
        Assert.Equal(trap.Definition.SpeedMph.ToString(), game.Missions.SpeedTrap.NeedSpeed!.Text);

        game.RideInto(trap, trap.Definition.SpeedMph + 12f);
        Assert.Equal(M.MissionState.SpeedCheckPassed, game.Missions.State);
        Assert.True(trap.IsResting);
        // Passing alone pays nothing yet; the money follows on Continue.
        Assert.Equal(0, game.Money);
        game.Click(S.MissionWin, "Continue");
        Assert.Equal(trap.Definition.Money, game.Money);
        Assert.Equal(1, game.Missions.totalMissionsCompleted);
        Assert.False(trap.Transform.Find(MissionTrigger.LookObjectName)!.Owner.ActiveSelf);

        // A second fast pass while the trap rests must not pay again.
        game.RideInto(trap, trap.Definition.SpeedMph + 12f);
        Assert.Equal(trap.Definition.Money, game.Money);
        // Part of the rest went by during the ride above, so running its full length is sure to
        // see it end.
        game.Run(MissionTrigger.RestSeconds);
        Assert.False(trap.IsResting);
        Assert.True(trap.Transform.Find(MissionTrigger.LookObjectName)!.Owner.ActiveSelf);
    }
}
