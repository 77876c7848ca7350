using MotoPolice.Engine;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Flow;

namespace MotoPolice.Game.Ui;

/// <summary>
/// Shows and hides the game scene's screens and keeps the order they were last shown in; the last entry of
/// <see cref="ActiveScreens"/> is the topmost screen, the one controller navigation talks to.
/// </summary>
public sealed class ScreenManager : Component
{
    /// <summary>The game scene's screens; a value is also the index of its object in <see cref="ScreenObj"/>.</summary>
    public enum ScreenType
    {
        Loading = 0,
        Menu = 1,
        Ingame = 2,
        Pause = 3,
        Backscreen = 4,
        ControlSelect = 5,
        LevelSelect = 7,
        BikeSelect = 8,
        ControlSelectAdvanced = 9,
        AdPersonalisation = 10,
        MissionInfo = 11,
        MissionFail = 12,
        MissionWin = 13,
    }

    public const string LeaveMissionText = "Leave Mission";
    public const string EnterGarageText = "Enter The Garage";

    /// <summary>The screen objects, index = screen value; index 6 is unused and may stay empty.</summary>
    public IReadOnlyList<SceneObject?> ScreenObj { get; private set; } = Array.Empty<SceneObject?>();

    /// <summary>Label of the main-menu button on the pause screen; a scene without a pause screen has none.</summary>
    public UiLabel? MenuButtonLabel { get; private set; }

    /// <summary>Screens in the order they were last shown; each at most once.</summary>
    public readonly List<ScreenType> ActiveScreens = new();

    IPlatformService? analytics;

    /// <summary>
    /// Where each shown screen is logged, the run's phone services; handed in by the scene build. Optional by
    /// design: a screen set made on its own (the tests of other parts) logs nothing.
    /// </summary>
    public void Init(IPlatformService? analytics) => this.analytics = analytics;

    /// <summary>
    /// The scene's screen objects (index = screen value, empty where a scene has no such screen) and the
    /// pause screen's main-menu label, whose text follows whether a mission runs (absent where there is no
    /// pause screen).
    /// </summary>
    public void Init(IReadOnlyList<SceneObject?> screens, UiLabel? menuButtonLabel)
    {
        ScreenObj = screens ?? throw new ArgumentNullException(nameof(screens));
        MenuButtonLabel = menuButtonLabel;
    }

    SceneObject? ObjectOf(ScreenType screen)
    {
        int i = (int)screen;
        return i >= 0 && i < ScreenObj.Count ? ScreenObj[i] : null;
    }

    IMissionService? missions;

    /// <summary>
    /// Hands over the game scene's mission manager: during a mission the pause screen's garage button leaves
    /// the mission instead. Optional by design: a scene without missions keeps the garage text.
    /// </summary>
    public void Init(IMissionService missions) => this.missions = missions ?? throw new ArgumentNullException(nameof(missions));

    /// <summary>Shows a screen, first closing every other screen object when asked; a value with no object does nothing.</summary>
    public void SetScreen(ScreenType RequestedScreen, bool CloseOthers)
    {
        var target = ObjectOf(RequestedScreen);
        if (target == null || target.IsDestroyed) return;
        if (CloseOthers)
        {
            for (int i = 0; i < ScreenObj.Count; i++) ScreenObj[i]?.SetActive(false);
        }
        target.SetActive(true);
        LogScreen(RequestedScreen);
        if (RequestedScreen == ScreenType.Pause)
            SetMenuButtonText(missions?.inMission == true ? LeaveMissionText : EnterGarageText);
    }

    /// <summary>
    /// Hides a shown screen. The hidden screen is taken to be the topmost one: the last entry is removed and
    /// the entry below it, now topmost, is logged again.
    /// </summary>
    public void HideScreen(ScreenType RequestedScreen)
    {
        var target = ObjectOf(RequestedScreen);
        if (target == null || !target.ActiveSelf) return;
        target.SetActive(false);
        if (ActiveScreens.Count > 0) ActiveScreens.RemoveAt(ActiveScreens.Count - 1);
        if (ActiveScreens.Count > 0) LogScreen(ActiveScreens[^1]);
    }

    public bool IsScreenActive(ScreenType RequestedScreen)
    {
        var o = ObjectOf(RequestedScreen);
        return o != null && !o.IsDestroyed && o.ActiveSelf;
    }

    ButtonHandler?[] backButtons = Array.Empty<ButtonHandler?>();

    /// <summary>
    /// The button that takes a sub-panel back one level (the map choice's Back, the mission panels' Continue or
    /// Decline): Escape presses it, so Escape never opens the leaving question behind an open panel.
    /// </summary>
    public void SetBackButton(ScreenType screen, ButtonHandler button)
    {
        ArgumentNullException.ThrowIfNull(button);
        int i = (int)screen;
        if (i >= backButtons.Length) Array.Resize(ref backButtons, i + 1);
        backButtons[i] = button;
    }

    /// <summary>The back button of a screen, or null for a top-level screen (riding, pause, menu).</summary>
    public ButtonHandler? BackButtonOf(ScreenType screen)
    {
        int i = (int)screen;
        return i >= 0 && i < backButtons.Length ? backButtons[i] : null;
    }

    /// <summary>The shown screen that was shown last (the one on top), or null when none is shown.</summary>
    public ScreenType? TopmostShown()
    {
        for (int i = ActiveScreens.Count - 1; i >= 0; i--)
            if (IsScreenActive(ActiveScreens[i])) return ActiveScreens[i];
        return null;
    }

    /// <summary>The screen shown last before <paramref name="screen"/> was (where it was opened from), or null.</summary>
    public ScreenType? ShownBefore(ScreenType screen)
    {
        int i = ActiveScreens.IndexOf(screen);
        return i > 0 ? ActiveScreens[i - 1] : null;
    }

    /// <summary>Text of the pause screen's main-menu button as last set.</summary>
    public string MenuButtonText { get; private set; } = EnterGarageText;

    void SetMenuButtonText(string text)
    {
        MenuButtonText = text;
        if (MenuButtonLabel != null) MenuButtonLabel.Text = text;
    }

    public bool IsIngame() => IsScreenActive(ScreenType.Ingame);

    public bool IsScreenTopmost(ScreenType RequestedScreen) =>
        ActiveScreens.Count > 0 && ActiveScreens[^1] == RequestedScreen;

    public void LogScreen(ScreenType RequestedScreen)
    {
        AddScreenToActiveOrBringToFront(RequestedScreen);
        analytics?.LogScreen(AnalyticsName(RequestedScreen));
    }

    public void AddScreenToActiveOrBringToFront(ScreenType RequestedScreen)
    {
        ActiveScreens.Remove(RequestedScreen);
        ActiveScreens.Add(RequestedScreen);
    }

    /// <summary>The name a screen is reported under to analytics.</summary>
    public static string AnalyticsName(ScreenType screen) => screen switch
    {
        ScreenType.Loading => "Loading",
        ScreenType.Menu => "Main Menu",
        ScreenType.Ingame => "Ingame",
        ScreenType.Pause => "Pause",
        ScreenType.Backscreen => "Backscreen",
        ScreenType.ControlSelect => "Control Select",
        ScreenType.LevelSelect => "Level Selection",
        ScreenType.BikeSelect => "Bike Selection",
        ScreenType.ControlSelectAdvanced => "Control Select Advanced",
        ScreenType.AdPersonalisation => "Ad Personalisation",
        _ => "Unknown Screen",
    };
}
