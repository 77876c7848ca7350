/*
 * Exercises ReplayClock over a fixed 60-second span: Advance turns real seconds into replayed ones
 * at the chosen speed, while seeking and the timeline set the position directly. Positions are
 * held inside the span, and reaching its end by playing also stops the clock.
 */
using MotoPolice.Game.Replay;

namespace MotoPolice.Game.Tests.Replay;

/// <summary>The replay's time: speeds, the end, steps back and forward, the timeline.</summary>
public sealed class ReplayClockTests
{
    /// <summary>
    /// The span starts at 100, not 0, so a clock that reported absolute time as Elapsed would fail.
    /// After Reset it is at the start, playing at full speed.
    /// </summary>
    static ReplayClock Fresh()
    {
        var c = new ReplayClock();
        c.Reset(100.0, 160.0);
        return c;
    }

    [Theory]
    [InlineData(0, 2f, 0.5)]    // a quarter: two real seconds are half a replayed second
    [InlineData(1, 2f, 1.0)]    // a half
    [InlineData(2, 2f, 2.0)]    // full speed
    [InlineData(2, 90f, 60.0)]  // past the end: held at the end
    public void Playing_moves_at_the_speed_and_stops_at_the_end(int speed, float realSeconds, double elapsed)
    {
        var c = Fresh();
        // Speed steps stop at the slowest, so stepping down once per entry reaches index 0 from
        // any starting speed; the next loop then counts up to the wanted one.
        for (int i = 0; i < ReplayClock.Speeds.Length; i++) c.StepSpeed(-1);
        for (int i = 0; i < speed; i++) c.StepSpeed(1);
        Assert.Equal(ReplayClock.Speeds[speed], c.Speed);
        c.Advance(realSeconds);
        Assert.Equal(elapsed, c.Elapsed, 6);
        Assert.Equal(elapsed < 60.0, c.Playing);
    }

    [Theory]
    [InlineData(30.0, -1, 25.0)]
    [InlineData(3.0, -1, 0.0)]    // not before the start
    [InlineData(30.0, 1, 35.0)]
    [InlineData(58.0, 1, 60.0)]   // not after the end
    public void A_step_moves_five_seconds_inside_the_span(double from, int direction, double to)
    {
        var c = Fresh();
        // The start position goes through a float fraction (3 / 60 = 0.05 is not exact), so the
        // result is compared to four decimals.
        c.SeekFraction((float)(from / 60.0));
        c.Seek(direction * ReplayClock.StepSeconds);
        Assert.Equal(to, c.Elapsed, 4);
    }

    [Fact]
    public void Pause_holds_the_time_and_play_at_the_end_starts_again()
    {
        var c = Fresh();
        c.Advance(10f);
        c.TogglePlay();
        c.Advance(10f);
        Assert.Equal((10.0, false), (c.Elapsed, c.Playing));
        c.TogglePlay();
        // 10 s plus 100 s is held at 60 and stops playback, so the next toggle rewinds to 0
        // instead of resuming.
        c.Advance(100f);
        Assert.Equal((60.0, false), (c.Elapsed, c.Playing));
        c.TogglePlay();
        Assert.Equal((0.0, true), (c.Elapsed, c.Playing));
    }

    [Fact]
    public void Speed_steps_stop_at_both_ends_and_the_single_button_goes_round()
    {
        var c = Fresh();
        c.StepSpeed(1);
        Assert.Equal(1f, c.Speed);
        c.StepSpeed(-1); c.StepSpeed(-1); c.StepSpeed(-1);
        Assert.Equal(0.25f, c.Speed);
        c.CycleSpeed();
        Assert.Equal(0.5f, c.Speed);
        // From 0.5 the button goes to 1 and then wraps to 0.25, where StepSpeed would have stayed
        // at 1.
        c.CycleSpeed(); c.CycleSpeed();
        Assert.Equal(0.25f, c.Speed);
    }

    [Theory]
    [InlineData(-0.5f, 0.0)]
    [InlineData(0.25f, 15.0)]
    [InlineData(2f, 60.0)]
    public void The_timeline_jumps_to_its_share_of_the_span(float fraction, double elapsed)
    {
        var c = Fresh();
        c.SeekFraction(fraction);
        Assert.Equal(elapsed, c.Elapsed, 4);
    }
}
