/*
 * Runs the ads manager on the desktop SDK, from loading an ad to closing its video, and checks how
 * that SDK's settings are parsed. Both video tests install the SDK before AdsSetup.AddTo, step
 * frames until slot 0 is ready, show the ad and then close the overlay through a scripted input
 * device. They judge the outcome by the rewards paid and by the input device being back in place;
 * the keyboard test also checks the order of events and the log. Time passes only through the
 * frames they step, at 30 a second.
 */
using MotoPolice.Engine;
using MotoPolice.Engine.Input;
using MotoPolice.Game.RewardedVideos;
using MotoPolice.Game.RewardedVideos.Desktop;

namespace MotoPolice.Game.Tests.RewardedVideos;

public class DesktopAdsTests
{
    /// <summary>
    /// Rates are percentages turned into fractions, and the environment wins over the file: 25 in
    /// the file with 50 in the variable gives 0.5. In the last row the unreadable file is ignored,
    /// 250 is capped at 1 and "maybe" does not count as offline.
    /// </summary>
    [Theory]
    [InlineData(null, "", "", 0f, false, false)]
    [InlineData("{\"failRate\": 100, \"noFill\": true}", "", "", 1f, true, false)]
    [InlineData("{\"failRate\": 25}", "50", "1", 0.5f, false, true)]
    [InlineData("not json", "250", "maybe", 1f, false, false)]
    public void Settings_come_from_the_file_then_the_environment(string? file, string failRate, string offline, float rate, bool noFill, bool isOffline)
    {
        using var run = GameRuntime.Start(1);
        // Stands in for the process environment, so variables set on the machine can't change the
        // result. A zero-length argument becomes null, which the parser sees as a missing
        // variable.
        var env = new Dictionary<string, string?>
        {
            [DesktopAdsSettings.FailRateVariable] = failRate.Length > 0 ? failRate : null,
            [DesktopAdsSettings.OfflineVariable] = offline.Length > 0 ? offline : null,
        };
        var s = DesktopAdsSettings.Parse(file, k => env.GetValueOrDefault(k));
        Assert.Equal(rate, s.FailRate, 3);
        Assert.Equal(noFill, s.NoFill);
        Assert.Equal(isOffline, s.Offline);
    }

    /// <summary>The manager on the stand-in, with a scripted keyboard: Complete pays, Skip closes without a reward.</summary>
    [Theory]
    [InlineData(true, new[] { "shown", "rewarded", "closed" })]
    [InlineData(false, new[] { "shown", "closed" })]
    public void A_shown_video_gives_opened_reward_closed_or_opened_closed(bool complete, string[] events)
    {
        using var run = GameRuntime.Start(1);
        string folder = Path.Combine(Path.GetTempPath(), "motopolice-ads-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // A folder with a unique name means the log read at the end holds only this run's
        // requests.
        Engine.Storage.GameDataFolder.Override(folder);
        var script = new HeldKeysDevice();
        run.Input.Device = script;
        // At 30 frames a second the load takes about 15 frames and the video about 60; the loops
        // below are sized to these numbers.
        var sdk = new DesktopAdsSdk(new DesktopAdsSettings { LoadSeconds = 0.5f, VideoSeconds = 2 }, 1);
        AdMob_Manager.Sdk = sdk;
        var ads = AdsSetup.AddTo();
        var seen = new List<string>();
        AdMob_Manager.OnRewardAdShown += () => seen.Add("shown");
        AdMob_Manager.OnRewardAdRewarded += _ => seen.Add("rewarded");
        AdMob_Manager.OnRewardAdClosed += () => seen.Add("closed");
        // Waits at most 120 frames, or 4 s, so a load that never finishes fails the next assertion
        // instead of hanging. The slot is checked first because Rewarded[0] may be read only once
        // it is valid.
        for (int i = 0; i < 120 && !(ads.IsValidRewardSlot(0) && ads.Rewarded[0].IsReady); i++) run.Loop.Frame(1f / 30f);
        Assert.True(ads.Rewarded[0].IsReady);

        ads.ShowRewardAd(0);
        for (int i = 0; i < 5; i++) run.Loop.Frame(1f / 30f);
        var overlay = RewardedVideoOverlay.Current!;
        Assert.True(overlay.IsOpen);
        // 70 frames are 2.3 s, past the 2 s video, so completing is allowed. Without them only 5
        // frames have gone by and the countdown is still running, which is the skip case.
        if (complete)
        {
            for (int i = 0; i < 70; i++) run.Loop.Frame(1f / 30f);
            Assert.True(overlay.CanComplete);
        }
        // Exactly one key goes down: Enter to complete or Escape to skip.
        script.SetKey(Key.Escape, !complete);
        script.SetKey(Key.Enter, complete);
        run.Loop.Frame(1f / 30f);
        // The key that closed the video never reaches the game.
        Assert.False(run.Input.GetKey(complete ? Key.Enter : Key.Escape));
        script.SetKey(Key.Escape, false);
        script.SetKey(Key.Enter, false);
        for (int i = 0; i < 5; i++) run.Loop.Frame(1f / 30f);

        Assert.False(overlay.IsOpen);
        Assert.Equal(events, seen);
        Assert.Equal(complete ? 1 : 0, ads.RewardsPaid);
        // The very same device object must be back, so nothing the overlay put in front of it is
        // left to swallow the game's input.
        Assert.Same(script, run.Input.Device);
        // Each request is in the stand-in's log: the preload and the reload after closing.
        Assert.Contains("\"npa\":\"1\"", File.ReadAllText(Path.Combine(folder, DesktopAdsLog.FileName)));
    }

    /// <summary>
    /// The mouse through the real overlay and its input shield: a click on Complete after the countdown pays, a
    /// click on Skip closes without a reward, whether the button is held over a frame or tapped within one.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void A_mouse_click_on_Complete_or_Skip_closes_the_video(bool complete, bool tapWithinOneFrame)
    {
        using var run = GameRuntime.Start(1);
        string folder = Path.Combine(Path.GetTempPath(), "motopolice-ads-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        Engine.Storage.GameDataFolder.Override(folder);
        var mouse = new MouseDevice();
        run.Input.Device = mouse;
        AdMob_Manager.Sdk = new DesktopAdsSdk(new DesktopAdsSettings { LoadSeconds = 0.5f, VideoSeconds = 2 }, 1);
        var ads = AdsSetup.AddTo();
        for (int i = 0; i < 120 && !(ads.IsValidRewardSlot(0) && ads.Rewarded[0].IsReady); i++) run.Loop.Frame(1f / 30f);
        ads.ShowRewardAd(0);
        for (int i = 0; i < 5; i++) run.Loop.Frame(1f / 30f);
        var overlay = RewardedVideoOverlay.Current!;
        Assert.True(overlay.IsOpen);
        // A click elsewhere first: it must not leave the overlay thinking a button is held.
        mouse.Pointer = new System.Numerics.Vector2(2f, 2f);
        // Press and release fall in separate frames here, so the overlay sees a whole click
        // outside its buttons.
        mouse.Press();
        run.Loop.Frame(1f / 30f);
        mouse.Release();
        run.Loop.Frame(1f / 30f);
        if (complete)
            for (int i = 0; i < 70; i++) run.Loop.Frame(1f / 30f);
        // Neither the outside click nor the end of the countdown closes the video by itself.
        Assert.True(overlay.IsOpen);

        var button = complete ? overlay.CompleteButton : overlay.SkipButton;
        // Half the size added to the position gives the button's centre.
        mouse.Pointer = button.Pos + button.Size * 0.5f;
        for (int i = 0; i < 3; i++) run.Loop.Frame(1f / 30f);
        // Resting over the button is no click.
        Assert.True(overlay.IsOpen);
        // For a tap, press and release are both queued before the next poll, which replays them in
        // one frame and leaves the button up. An overlay that looked only at the held state would
        // miss that click.
        mouse.Press();
        if (!tapWithinOneFrame) run.Loop.Frame(1f / 30f);
        mouse.Release();
        for (int i = 0; i < 5; i++) run.Loop.Frame(1f / 30f);

        Assert.False(overlay.IsOpen);
        Assert.Equal(complete ? 1 : 0, ads.RewardsPaid);
        Assert.Same(mouse, run.Input.Device);
    }
}
