using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Game;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Ui;

namespace MotoPolice.Game.Platform;

/// <summary>
/// The in-game rating prompt. From the second mission completed since the game scene started, the prompt waits
/// 25 seconds of play and then, if the player is riding freely (the riding screen showing, no mission running),
/// pauses the game and asks for stars; the skip button appears three seconds later. Four or more stars open the
/// store's rating page. The stored state (absent, 0 shown, 1 rated well) keeps a closed prompt from coming back;
/// after a good rating it may come again in a later scene start.
/// </summary>
public sealed class RateScreen : Component
{
    public const float PromptDelaySeconds = 25f;
    public const float SkipDelaySeconds = 3f;
    public const int GoodRating = 4;
    public const string ThanksToast = "Thanks for your feedback!";
    public static readonly Color UnchosenStar = new(0.3098039f, 0.3098039f, 0.3098039f, 1f);

    /// <summary>The last one started.</summary>
    public static RateScreen? Instance { get => Runtime.Services.Get<RateScreen>(); private set => Runtime.Services.Set(value); }

    RatingPopupManager? links;

    /// <summary>The store links the rate button opens, handed in by the scene build.</summary>
    public void Init(RatingPopupManager links) => this.links = links ?? throw new ArgumentNullException(nameof(links));

    // Scene inputs.
    /// <summary>The mission manager read for <c>inMission</c>; the scene's registered one when not set.</summary>
    public IMissionService? _missionManager;
    public SceneObject? rateScreen;
    public string prefKey = StorageKeys.ScreenRate;
    public List<UiSprite> starsSprite = new();
    public SceneObject? rateBtn;
    public SceneObject? skipBtn;

    // State.
    public bool sameSession;
    public int stars;
    /// <summary>Missions completed since this prompt (and so the game scene) started.</summary>
    public int totalMissionsCompleted;

    Sequence? waiting;

    /// <summary>Whether the prompt is due after a completed mission: the gate of <see cref="CheckRateScreen"/>.</summary>
    public static bool IsDue(int? storedState, bool sameSession, int totalMissionsCompleted) =>
        (storedState is null || storedState == 1) && !sameSession && totalMissionsCompleted > 1;

    protected override void Start() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>A mission was won: count it, then see whether the prompt is due.</summary>
    public void MissionCompleted()
    {
        totalMissionsCompleted++;
        CheckRateScreen();
    }

    /// <summary>After every completed mission: starts the prompt's wait if the prompt is due.</summary>
    public void CheckRateScreen()
    {
        if (!IsDue(GameStorage.RateScreenState(prefKey), sameSession, totalMissionsCompleted)) return;
        // One wait at a time: a second mission won during the wait must not show the prompt twice.
        if (waiting is { IsDone: false }) return;
        waiting = StartSequence(ShowPrompt());
    }

    System.Collections.IEnumerator ShowPrompt()
    {
        yield return new WaitSeconds(PromptDelaySeconds);
        var missions = _missionManager ?? GameServices.Missions;
        if (missions?.inMission == true || ScreenManager.Instance?.IsScreenActive(ScreenManager.ScreenType.Ingame) != true) yield break;
        Show();
    }

    /// <summary>Pauses the game and shows the prompt, its skip button three seconds of real time later.</summary>
    public void Show()
    {
        GameManager.Instance?.SetPausedState(true);
        stars = 0;
        PaintStars(0);
        rateBtn?.SetActive(false);
        skipBtn?.SetActive(false);
        rateScreen?.SetActive(true);
        GameStorage.SetRateScreenState(prefKey, 0);
        sameSession = true;
        StartSequence(ShowSkip());
    }

    System.Collections.IEnumerator ShowSkip()
    {
        yield return new WaitRealSeconds(SkipDelaySeconds);
        skipBtn?.SetActive(true);
    }

    /// <summary>A star button: that many stars, read from the star object's name (its number in digits).</summary>
    public void PressStar(SceneObject star)
    {
        if (star == null || !int.TryParse(star.Name, System.Globalization.NumberStyles.None,
                System.Globalization.CultureInfo.InvariantCulture, out int chosen)) return;
        stars = chosen;
        PaintStars(chosen);
        rateBtn?.SetActive(true);
    }

    void PaintStars(int chosen)
    {
        for (int i = 0; i < starsSprite.Count; i++)
            if (starsSprite[i] is { } s) s.Color = i < chosen ? Color.White : UnchosenStar;
    }

    /// <summary>The rate button: four or more stars open the rating page and remember it; fewer only close the prompt.</summary>
    public void PressOpenRate()
    {
        if (stars < GoodRating)
        {
            JarLoader.DisplayToastMessage(ThanksToast);
            PressCloseRate();
            return;
        }
        (links ?? throw new InvalidOperationException("The rating prompt was not handed the store links (Init).")).OpenRateLinkURL();
        rateScreen?.SetActive(false);
        GameManager.Instance?.SetPausedState(false);
        GameStorage.SetRateScreenState(prefKey, 1);
    }

    /// <summary>The skip button: the prompt closes and the game goes on; the stored 0 stays.</summary>
    public void PressCloseRate()
    {
        rateScreen?.SetActive(false);
        GameManager.Instance?.SetPausedState(false);
    }
}
