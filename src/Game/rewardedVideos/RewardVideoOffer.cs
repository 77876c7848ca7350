using System.Globalization;
using MotoPolice.Engine;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Ui;

namespace MotoPolice.Game.RewardedVideos;

/// <summary>
/// A game-scene button that offers money for watching a rewarded video (slot 0). Its caption follows the slot:
/// the amount when a video is ready, "loading", the wait before the next automatic retry, or that none is
/// available. Pressing it shows the video, or starts loading and shows it as soon as it has loaded. A video closed
/// before its reward shows the cancelled message; a player left waiting on loads that keep failing is told so.
/// The payout itself is the game manager's (it listens to the reward event).
/// </summary>
public sealed class RewardVideoOffer : Component
{
    enum Caption { None, Ready, Loading, Retrying, Unavailable, Disabled }

    // The button this offer drives and its caption, handed in by the scene build (Init).
    UiLabel? label;
    UiButton? button;

    Caption shown = Caption.None;
    int shownNumber = -1;
    bool watching, rewarded, waitingForVideo;

    AdMob_Manager? ads;

    /// <summary>
    /// The run's ad manager and the button the offer drives, handed in by the scene build. The ad manager is
    /// optional by design: with another ad service standing in (a test's own) the offer shows as not available.
    /// </summary>
    public void Init(AdMob_Manager? ads, UiButton button)
    {
        this.ads = ads;
        this.button = button ?? throw new ArgumentNullException(nameof(button));
        label = button.Label;
    }

    AdMob_Manager? Live => ads is { IsDestroyed: false } ? ads : null;

    protected override void OnEnable()
    {
        AdMob_Manager.OnRewardAdShown += VideoOpened;
        AdMob_Manager.OnRewardAdRewarded += VideoRewarded;
        AdMob_Manager.OnRewardAdClosed += VideoClosed;
        AdMob_Manager.OnRewardAdFailedToLoad += LoadFailed;
        shown = Caption.None;
    }

    protected override void OnDisable()
    {
        AdMob_Manager.OnRewardAdShown -= VideoOpened;
        AdMob_Manager.OnRewardAdRewarded -= VideoRewarded;
        AdMob_Manager.OnRewardAdClosed -= VideoClosed;
        AdMob_Manager.OnRewardAdFailedToLoad -= LoadFailed;
    }

    Ui.RewardAdMessage rewardMessage = null!;

    /// <summary>The box that tells the player a video is loading, was cancelled or cannot be had.</summary>
    public void Init(Ui.RewardAdMessage rewardMessage) =>
        this.rewardMessage = rewardMessage ?? throw new ArgumentNullException(nameof(rewardMessage));

    /// <summary>The button: show the video now, or as soon as it has loaded.</summary>
    public void Press()
    {
        var ads = Live;
        if (ads == null || !ads.isAdMobInitialized || !ads.IsValidRewardSlot(0))
        {
            rewardMessage.ShowCustomMessage(RewardAdMessage.LoadingHeader, RewardAdMessage.LoadingBody);
            return;
        }
        bool ready = ads.Rewarded[0].IsReady;
        ads.ShowRewardAd(0);
        if (!ready)
        {
            waitingForVideo = true;
            rewardMessage.ShowCustomMessage(RewardAdMessage.LoadingHeader, RewardAdMessage.LoadingBody);
        }
    }

    void VideoOpened()
    {
        watching = true;
        rewarded = false;
        waitingForVideo = false;
        rewardMessage.CloseScreen();
    }

    void VideoRewarded(Sdk.Reward reward) => rewarded = true;

    void VideoClosed()
    {
        if (watching && !rewarded)
        {
            rewardMessage.ShowMessage(Ui.RewardAdMessage.adMessage.Closed, 0);
        }
        watching = false;
    }

    void LoadFailed(Sdk.LoadAdError error)
    {
        if (!waitingForVideo) return;
        var ads = Live;
        // Said once the manager has stopped retrying by itself (or cannot, without a network).
        if (ads != null && !ads.RewardRetriesExhausted(0) && NetworkReachability.IsReachable) return;
        waitingForVideo = false;
        rewardMessage.ShowCustomMessage("No Video Available",
            "No video could be loaded right now (" + error.Message.TrimEnd('.') + "). Check your internet connection and try again later.");
    }

    protected override void Update()
    {
        var ads = Live;
        Caption caption;
        int number = 0;
        if (ads == null || !ads.isAdMobInitialized || !ads.IsValidRewardSlot(0)) caption = Caption.Disabled;
        else if (ads.Rewarded[0] is { IsReady: true, IsVisible: false })
        {
            caption = Caption.Ready;
            number = RewardValue.Current();
        }
        else if (ads.Rewarded[0] is { IsLoading: true } or { IsVisible: true }) caption = Caption.Loading;
        else if (ads.RewardRetryIn(0) is var wait and >= 0f)
        {
            caption = Caption.Retrying;
            number = (int)MathF.Ceiling(wait);
        }
        else caption = Caption.Unavailable;
        if (caption == shown && number == shownNumber) return;
        shown = caption;
        shownNumber = number;
        if (button != null) button.Interactable = caption != Caption.Disabled;
        if (label == null) return;
        label.Text = caption switch
        {
            Caption.Ready => "Watch a video\n[FFEE00]+" + MoneyText.Format(number) + "[-]",
            Caption.Loading => "Loading a video...",
            Caption.Retrying => "No video yet\n[sup]retrying in " + number + " s[/sup]",
            Caption.Unavailable => "No video available\n[sup]tap to try again[/sup]",
            _ => "Videos starting...",
        };
    }
}
