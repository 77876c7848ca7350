using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Flow;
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

    RatingPopupManager? links;

    /// <summary>The store links the rate button opens, handed in by the scene build.</summary>
    public void Init(RatingPopupManager links) => this.links = links ?? throw new ArgumentNullException(nameof(links));

    /// <summary>The mission manager read for <c>inMission</c>, handed over by <see cref="InitGame"/>.</summary>
    IMissionService? _missionManager;
    readonly string prefKey = StorageKeys.ScreenRate;

    // State.
    public bool sameSession { get; private set; }
    public int stars { get; private set; }
    /// <summary>Missions completed since this prompt (and so the game scene) started.</summary>
    public int totalMissionsCompleted { get; private set; }

    Sequence? waiting;
    ScreenManager screens = null!;

    /// <summary>The prompt's panel.</summary>
    public SceneObject rateScreen { get; private set; } = null!;
    /// <summary>The five stars, in order.</summary>
    public IReadOnlyList<UiSprite> starsSprite { get; private set; } = Array.Empty<UiSprite>();
    public SceneObject rateBtn { get; private set; } = null!;
    public SceneObject skipBtn { get; private set; } = null!;

    /// <summary>The screens (the prompt shows only over the riding screen), the prompt's panel, its rate and skip buttons and its five stars.</summary>
    public void Init(ScreenManager screens, SceneObject panel, SceneObject rateButton, SceneObject skipButton, IReadOnlyList<UiSprite> stars)
    {
        this.screens = screens ?? throw new ArgumentNullException(nameof(screens));
        rateScreen = panel ?? throw new ArgumentNullException(nameof(panel));
        rateBtn = rateButton ?? throw new ArgumentNullException(nameof(rateButton));
        skipBtn = skipButton ?? throw new ArgumentNullException(nameof(skipButton));
        starsSprite = stars ?? throw new ArgumentNullException(nameof(stars));
    }

    GameManager? game;

    /// <summary>
    /// Hands over the game manager the prompt pauses and the mission manager it waits on (no prompt during a
    /// mission); the scene build calls it right after adding the prompt.
    /// </summary>
    public void InitGame(GameManager game, IMissionService missions)
    {
        this.game = game ?? throw new ArgumentNullException(nameof(game));
        _missionManager = missions ?? throw new ArgumentNullException(nameof(missions));
    }

    GameManager Game => game ?? throw new InvalidOperationException("RateScreen needs InitGame(game, missions).");

    /// <summary>Whether the prompt is due after a completed mission: the gate of <see cref="CheckRateScreen"/>.</summary>
    public static bool IsDue(int? storedState, bool sameSession, int totalMissionsCompleted) =>
        (storedState is null || storedState == 1) && !sameSession && totalMissionsCompleted > 1;

    /// <summary>A mission was won (the mission manager tells once per won mission): count it, then see whether the prompt is due.</summary>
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
        var missions = _missionManager ?? throw new InvalidOperationException("RateScreen needs InitGame(game, missions).");
        if (missions.inMission || !screens.IsScreenActive(ScreenManager.ScreenType.Ingame)) yield break;
        Show();
    }

    /// <summary>Pauses the game and shows the prompt, its skip button three seconds of real time later.</summary>
    public void Show()
    {
        Game.SetPausedState(true);
        stars = 0;
        PaintStars(0);
        rateBtn.SetActive(false);
        skipBtn.SetActive(false);
        rateScreen.SetActive(true);
        GameStorage.SetRateScreenState(prefKey, 0);
        sameSession = true;
        StartSequence(ShowSkip());
    }

    System.Collections.IEnumerator ShowSkip()
    {
        yield return new WaitRealSeconds(SkipDelaySeconds);
        skipBtn.SetActive(true);
    }

    /// <summary>A star button: that many stars, read from the star object's name (its number in digits).</summary>
    public void PressStar(SceneObject star)
    {
        if (star == null || !int.TryParse(star.Name, System.Globalization.NumberStyles.None,
                System.Globalization.CultureInfo.InvariantCulture, out int chosen)) return;
        stars = chosen;
        PaintStars(chosen);
        rateBtn.SetActive(true);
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
        rateScreen.SetActive(false);
        Game.SetPausedState(false);
        GameStorage.SetRateScreenState(prefKey, 1);
    }

    /// <summary>The skip button: the prompt closes and the game goes on; the stored 0 stays.</summary>
    public void PressCloseRate()
    {
        rateScreen.SetActive(false);
        Game.SetPausedState(false);
    }
}
