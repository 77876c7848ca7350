using System.Collections;
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Game;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Ui;

namespace MotoPolice.Game.Platform.Desktop;

/// <summary>
/// The desktop's stand-in for the phone's rewarded videos, behind the game's ad slot: one slot that "loads"
/// after a short real-time delay and "plays" as an overlay with a countdown, a Skip button and, when the
/// countdown is over, a Claim button. Claim gives reward then close, Skip gives close alone, both raised on
/// the main-thread queue as an ads SDK would. It takes the slot only while no real ad manager holds it, and
/// lives across scene loads.
/// </summary>
public sealed class StandInRewardedAds : Component, IAdService
{
    public const string ObjectName = "StandInRewardedAds";
    public const float LoadSeconds = 1.2f;
    public const float VideoSeconds = 5f;

    public event Action? RewardAdRewarded;
    public event Action? RewardAdClosed;

    public bool IsReady { get; private set; }
    public bool IsLoading { get; private set; }
    public bool IsPlaying => overlay != null && overlay.ActiveSelf;
    /// <summary>Seconds of the playing video still to watch before it can be claimed.</summary>
    public float Remaining { get; private set; }
    public int RewardsGiven { get; private set; }

    SceneObject? overlay;
    UiProgressBar? progress;
    UiLabel? countdown;
    SceneObject? claim;
    bool showWhenLoaded;

    public bool PersonalisationGranted => GameStorage.PersonalisationGranted();

    /// <summary>The run's stand-in, made (and put in the ad slot) when the slot is empty.</summary>
    public static void EnsureInSlot()
    {
        if (GameServices.Ads != null) return;
        var obj = new SceneObject(ObjectName);
        obj.AddComponent<DontDestroySingleInstance>();
        if (obj.IsDestroyed) return;
        obj.AddComponent<StandInRewardedAds>();
    }

    protected override void Awake()
    {
        BuildOverlay();
        LoadRewardAd(false);
    }

    protected override void OnEnable()
    {
        if (GameServices.Ads == null) GameServices.Ads = this;
    }

    protected override void OnDisable()
    {
        if (GameServices.Ads == this) GameServices.Ads = null;
    }

    public bool IsRewardReady(int slot) => slot == 0 && IsReady;

    public void LoadRewardAd(bool forced)
    {
        if (IsReady || IsLoading) return;
        IsLoading = true;
        StartSequence(Load());
    }

    IEnumerator Load()
    {
        yield return new WaitRealSeconds(LoadSeconds);
        IsLoading = false;
        IsReady = true;
        if (showWhenLoaded) ShowRewardAd(0);
    }

    public void ShowRewardAd(int slot)
    {
        if (IsPlaying) return;
        if (!IsReady)
        {
            showWhenLoaded = true;
            LoadRewardAd(true);
            return;
        }
        showWhenLoaded = false;
        IsReady = false;
        Remaining = VideoSeconds;
        claim?.SetActive(false);
        overlay?.SetActive(true);
        Log.Info("Stand-in rewarded video started.");
    }

    public void DestroyRewardAd()
    {
        IsReady = false;
        showWhenLoaded = false;
    }

    protected override void Update()
    {
        if (!IsPlaying) return;
        if (Remaining > 0f)
        {
            Remaining = MathF.Max(0f, Remaining - Time.UnscaledDeltaTime);
            if (progress != null) progress.Value = 1f - Remaining / VideoSeconds;
            if (countdown != null) countdown.Text = Remaining > 0f ? "Reward in " + MathF.Ceiling(Remaining) + " s" : "Reward earned!";
            if (Remaining <= 0f) claim?.SetActive(true);
        }
    }

    /// <summary>Closes the video after it was watched to the end: the reward, then the close.</summary>
    public void Complete()
    {
        if (!IsPlaying || Remaining > 0f) return;
        overlay!.SetActive(false);
        RewardsGiven++;
        MainThread.Enqueue(() => RewardAdRewarded?.Invoke());
        MainThread.Enqueue(() => RewardAdClosed?.Invoke());
        LoadRewardAd(false);
    }

    /// <summary>Closes the video before its end: no reward.</summary>
    public void Skip()
    {
        if (!IsPlaying) return;
        overlay!.SetActive(false);
        MainThread.Enqueue(() => RewardAdClosed?.Invoke());
        LoadRewardAd(false);
    }

    /// <summary>Lets the countdown run out at once (tests and scripted runs).</summary>
    public void FinishCountdown()
    {
        if (IsPlaying) Remaining = 0.0001f;
    }

    void BuildOverlay()
    {
        var root = Owner.AddComponent<UiRoot>();
        root.SortOrder = 30;
        var screen = UiFactory.FullScreen(root.Transform, "RewardedVideo", new Color(0.01f, 0.01f, 0.03f, 0.94f), blocksPointer: true);
        var t = screen.Transform;
        var frame = UiFactory.Panel(t, "Frame", new Vector2(726, 426), new Color(1f, 0.82f, 0.1f, 1f), blocksPointer: true);
        var video = UiFactory.Panel(frame.Transform, "Video", new Vector2(720, 420), new Color(0.06f, 0.1f, 0.2f, 1f)).Transform;
        UiFactory.Label(video, "[b]REWARDED VIDEO[/b]", 22, new Color(1, 1, 1, 0.55f), "Caption").At(0, 180);
        var title = UiFactory.Label(video, "[b]MOTO [FFD21A]POLICE[-][/b]", 64, Color.White, "Title").At(0, 70);
        var pulse = title.Owner.AddComponent<TweenScale>();
        pulse.From = Vector3.One;
        pulse.To = new Vector3(1.08f, 1.08f, 1f);
        pulse.Duration = 0.8f;
        pulse.Loop = Tweener.Style.PingPong;
        pulse.IgnoreTimeScale = true;
        UiFactory.Label(video, "Patrol two maps. Unlock every ride.", 26, new Color(0.8f, 0.88f, 1f), "Tagline").At(0, -5);
        progress = UiFactory.ProgressBar(video, "Progress", new Vector2(600, 16), new Color(0.12f, 0.14f, 0.2f), new Color(1f, 0.82f, 0.1f, 1f)).At(0, -70);
        countdown = UiFactory.Label(video, "", 24, Color.White, "Countdown").At(0, -105);
        var skip = UiFactory.Button(t, "Skip", new Vector2(150, 52), Skip, "Skip Button", new Color(0.3f, 0.3f, 0.34f, 1f), 24);
        skip.GetComponent<Widget>()!.Pin(t, new Vector2(1, 1), new Vector2(-100, -50));
        var claimButton = UiFactory.Button(video, "Claim reward", new Vector2(260, 60), Complete, "Claim Button", new Color(0.14f, 0.46f, 0.24f, 1f), 26).At(0, -160);
        claim = claimButton.Owner;
        overlay = screen.Owner;
        overlay.SetActive(false);
    }
}
