/*
 * Lets a time trial's clock run out with no gate passed and checks that the fail panel then shows
 * the plain out-of-time text.
 */
using M = MotoPolice.Game.Missions.MissionManager;

namespace MotoPolice.Game.Tests.Missions;

/// <summary>The fail panel says "So close!" only after a run that came close.</summary>
public sealed class MissionFailTextTests
{
    [Fact]
    public void A_time_trial_run_out_at_the_start_is_not_called_close()
    {
        var game = new MissionGame(0);
        var zone = game.Zone(M.TimeTrial);
        game.RideInto(zone);
        game.AcceptAndCountDown();
        Assert.Equal(M.MissionState.Running, game.Missions.State);
        // The two spare seconds let the clock reach zero; the wait ends at the first frame that
        // finds the mission failed.
        game.Run(zone.Definition.Seconds + 2f, () => game.Missions.State == M.MissionState.Failed);

        Assert.Equal(M.MissionState.Failed, game.Missions.State);
        Assert.Equal(0, game.Missions.CheckpointsPassed);
        Assert.True(game.Missions.Panels.Fail!.ActiveSelf);
        Assert.Equal("Out of time! Try the course again?", game.Missions.Panels.FailText!.Text);
    }
}
