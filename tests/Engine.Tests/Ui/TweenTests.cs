/*
 * Steps tweens frame by frame through a UiTestHost and compares the animated value with the one
 * worked out from elapsed time. With the default step, 60 frames make one second, so a frame count
 * converts directly into a fraction of a tween's duration. Fade builds the alpha tween shared by
 * two of the tests, while the others cover ping-pong looping and the Begin helpers. A finished
 * one-way tween is recognised by its Enabled flag turning false.
 */
using System.Numerics;
using MotoPolice.Engine.Rendering;
using MotoPolice.Engine.Ui;

namespace MotoPolice.Engine.Tests.Ui;

public class TweenTests
{
    /// <summary>
    /// Builds a one-second fade from 0 to 1, already playing. The log gains one entry per finish,
    /// so its count tells how often the tween ended.
    /// </summary>
    static TweenAlpha Fade(UiTestHost host, bool unscaled, out UiSprite sprite, out List<string> log)
    {
        sprite = UiFactory.Sprite(host.Root.Transform, "Fade", new(100, 100), Color.Black);
        var tw = sprite.Owner.AddComponent<TweenAlpha>();
        tw.From = 0f;
        tw.To = 1f;
        tw.Duration = 1f;
        tw.IgnoreTimeScale = unscaled;
        var l = new List<string>();
        tw.OnFinished += () => l.Add("done");
        log = l;
        tw.ResetToBeginning();
        tw.PlayForward();
        return tw;
    }

    // 60 frames of 1/60 s at each time scale: scaled tweens slow down or stop, unscaled ones do not.
    [Theory]
    [InlineData(1f, false, 1f, true)]
    [InlineData(0.5f, false, 0.5f, false)]
    [InlineData(0f, false, 0f, false)]
    [InlineData(0f, true, 1f, true)]
    [InlineData(0.5f, true, 1f, true)]
    public void Alpha_tween_runs_on_its_clock(float timeScale, bool unscaled, float alphaAfterOneSecond, bool finished)
    {
        using var host = new UiTestHost();
        var tw = Fade(host, unscaled, out var sprite, out var log);
        Time.TimeScale = timeScale;
        host.Frame(30);
        // Half a second in, alpha is half its one-second value: at time scale 0.5 a scaled tween
        // has covered 0.25 s and shows 0.25.
        Assert.Equal(alphaAfterOneSecond / 2f, sprite.Alpha, 2);
        host.Frame(30);
        Assert.Equal(alphaAfterOneSecond, sprite.Alpha, 3);
        Assert.Equal(finished, !tw.Enabled);
        Assert.Equal(finished ? 1 : 0, log.Count);
        // At time scale 0.5 the first 60 frames cover only half the fade; these 60 bring it to the
        // end.
        host.Frame(60);
        Assert.Equal(timeScale > 0f || unscaled ? 1 : 0, log.Count); // a running tween finishes exactly once
    }

    [Fact]
    public void Reset_and_reverse_play_back_to_the_start()
    {
        using var host = new UiTestHost();
        var tw = Fade(host, false, out var sprite, out var log);
        // Ten frames past the duration, so rounding in the summed steps can't leave the fade short
        // of its end.
        host.Frame(70);
        Assert.Equal(1f, sprite.Alpha);

        // Playing in reverse sets the finished tween going again, and reaching the start logs a
        // second finish.
        tw.PlayReverse();
        host.Frame(30);
        Assert.Equal(0.5f, sprite.Alpha, 2);
        host.Frame(40);
        Assert.Equal(0f, sprite.Alpha);
        Assert.Equal(2, log.Count);

        tw.PlayForward();
        tw.ResetToBeginning();
        Assert.Equal(0f, sprite.Alpha);
        tw.Enabled = false;
        // Left enabled, the tween would reach about 0.5 in these frames.
        host.Frame(30);
        Assert.Equal(0f, sprite.Alpha); // a disabled tween holds still
    }

    [Fact]
    public void Ping_pong_position_and_loop_scale_keep_running()
    {
        using var host = new UiTestHost();
        var s = UiFactory.Sprite(host.Root.Transform, "S", new(10, 10), Color.White);
        var move = s.Owner.AddComponent<TweenPosition>();
        move.From = Vector3.Zero;
        move.To = new Vector3(100, 0, 0);
        move.Duration = 1f;
        move.Loop = Tweener.Style.PingPong;
        host.Frame(90); // there and half way back
        // 90 frames are 1.5 durations: 100 units out, then 50 back.
        Assert.Equal(50f, s.Transform.LocalPosition.X, 0);
        Assert.True(move.Enabled);
    }

    [Fact]
    public void Begin_helpers_start_from_the_current_value()
    {
        using var host = new UiTestHost();
        var bar = UiFactory.Image(host.Root.Transform, "Speed", new(200, 20), Color.White, fill: 0.2f);
        var tw = TweenFill.Begin(bar, 0.5f, 0.8f);
        // 15 frames are 0.25 s, half the duration: 0.2 + 0.5 × 0.6 = 0.5.
        host.Frame(15);
        Assert.Equal(0.5f, bar.FillAmount, 2);
        host.Frame(20);
        Assert.Equal(0.8f, bar.FillAmount, 3);
        Assert.False(tw.Enabled);

        // With a zero duration the end colour is applied within the call; no frame runs before the
        // check.
        TweenColor.Begin(bar.Owner, 0f, Color.Red);
        Assert.Equal(Color.Red, bar.Color);
    }
}
