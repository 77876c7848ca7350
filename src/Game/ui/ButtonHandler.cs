using MotoPolice.Engine;
using MotoPolice.Engine.Ui;

namespace MotoPolice.Game.Ui;

/// <summary>
/// The one dispatcher of the menus' buttons: a button names its action (<see cref="ButtonActionType"/>) and
/// the pointer event that fires it (<see cref="ButtonEventType"/>); <see cref="CallEvent"/> carries the action
/// out. Controllers and the keyboard reach the same actions through <see cref="ScreenOptionHighlightHandler"/>.
/// </summary>
public sealed partial class ButtonHandler : Component
{
    public enum EventType { OnClick = 0, OnPress = 1, OnRelease = 2, OnDoubleClick = 3, OnUpdateWhilePressed = 4 }

    public enum ButtonType
    {
        GoMainMenu = 0,
        MoreGames = 1,
        NextCameraAngle = 2,
        ResetVehiclePosition = 3,
        PauseGame = 4,
        UnPauseGame = 5,
        PopupMessageYesButton = 6,
        PopupMessageNoButton = 7,
        FlipVehicle = 8,
        BackscreenQuit = 9,
        BackscreenResume = 10,
        BackscreenRate = 11,
        ToggleSirenStinger = 12,
        ToggleSirenWail = 13,
        ToggleSirenYelp = 14,
        ToggleSirenOff = 15,
        SelectJoystickControls = 16,
        SelectTiltControls = 17,
        ChangeControls = 18,
        StartGameMap1 = 19,
        StartGameMap2 = 20,
        GoLevelSelect = 21,
        SelectBike1 = 22,
        SelectBike2 = 23,
        SelectBike3 = 24,
        SelectBike4 = 25,
        ShowBikeSelect = 26,
        ShowAboutDialog = 28,
        ToggleHandedMode = 29,
        AdPersonalisationContinuePersonalised = 31,
        AdPersonalisationTogglePersonalisation = 32,
        AdPersonalisationTogglePreferences = 33,
        CloseReward = 34,
        RestartMission = 35,
        ShowReward = 39,
        OpenRate = 40,
        CloseRate = 41,
        OpenGarage = 42,
        /// <summary>The scene's own action for this button (<see cref="SceneAction"/>): garage and panel buttons.</summary>
        SceneAction = 100,
    }

    // Scene inputs.
    public EventType ButtonEventType = EventType.OnClick;
    public ButtonType ButtonActionType = ButtonType.SceneAction;
    public bool DoHapticFeedback = true;
    /// <summary>What <see cref="ButtonType.SceneAction"/> does.</summary>
    public Action? SceneAction;

    /// <summary>Takes part in keyboard and controller navigation (hidden developer buttons do not).</summary>
    public bool Navigable = true;

    /// <summary>The button is held down (kept by the press events).</summary>
    public bool IsPressDown { get; private set; }

    /// <summary>
    /// Makes a button act through the dispatcher: the one place the game scene's button helpers go through, so
    /// every button they make is a ButtonHandler. A <paramref name="sceneAction"/> is used with
    /// <see cref="ButtonType.SceneAction"/>; every action needs the scene's <paramref name="dispatch"/>, which
    /// also carries the run's kept services for the haptic tick.
    /// </summary>
    public static ButtonHandler Attach(UiButton button, ButtonType type, ButtonDispatch dispatch, Action? sceneAction = null,
        EventType eventType = EventType.OnClick)
    {
        if (dispatch == null) throw new ArgumentNullException(nameof(dispatch), "The button action " + type + " needs the scene's managers.");
        var h = Prepare(button, type, sceneAction, eventType);
        h.Init(dispatch);
        return h;
    }

    /// <summary>
    /// A button bound to its scene's own action (the garage's): it needs none of the game scene's managers, only
    /// the run's kept services, for its haptic tick.
    /// </summary>
    public static ButtonHandler Attach(UiButton button, Action? sceneAction, Scenes.KeptServices kept, EventType eventType = EventType.OnClick)
    {
        ArgumentNullException.ThrowIfNull(kept);
        var h = Prepare(button, ButtonType.SceneAction, sceneAction, eventType);
        h.kept = kept;
        return h;
    }

    /// <summary>
    /// A button bound to its own action that gives no haptic tick, so it needs none of the run's services: for
    /// overlays standing in for the phone's own system sheets, which the game does not tick for.
    /// </summary>
    public static ButtonHandler AttachWithoutFeedback(UiButton button, Action? sceneAction, EventType eventType = EventType.OnClick)
    {
        var h = Prepare(button, ButtonType.SceneAction, sceneAction, eventType);
        h.DoHapticFeedback = false;
        return h;
    }

    static ButtonHandler Prepare(UiButton button, ButtonType type, Action? sceneAction, EventType eventType)
    {
        var h = button.GetComponent<ButtonHandler>() ?? button.Owner.AddComponent<ButtonHandler>();
        h.ButtonActionType = type;
        h.SceneAction = sceneAction;
        h.ButtonEventType = eventType;
        h.Listen(button);
        return h;
    }

    /// <summary>The scene's managers that the dispatched actions go to, with the run's kept services.</summary>
    public void Init(ButtonDispatch dispatch)
    {
        this.dispatch = dispatch ?? throw new ArgumentNullException(nameof(dispatch));
        kept = dispatch.Kept;
    }

    ButtonDispatch? dispatch;
    Scenes.KeptServices? kept;

    /// <summary>The managers handed in; a dispatched action on a button given none is a wiring fault.</summary>
    ButtonDispatch Dispatch => dispatch ?? throw new InvalidOperationException(
        "The button '" + Owner.Name + "' (" + ButtonActionType + ") was given none of the scene's managers.");

    /// <summary>A panel drawn over this button (a lock); while it is shown the button cannot be used.</summary>
    public SceneObject? CoveredBy;

    /// <summary>A button made not interactable (greyed) or covered fires nothing, from the pointer or a controller.</summary>
    public bool IsInteractable => GetComponent<UiButton>() is not { Interactable: false } && CoveredBy is not { ActiveInHierarchy: true };

    bool listening;

    /// <summary>Hears the toolkit button's events (also when code invokes them directly).</summary>
    void Listen(UiButton button)
    {
        if (listening) return;
        listening = true;
        button.OnClick.Add(HandleClick);
        button.OnPress.Add(HandlePress);
        button.OnRelease.Add(HandleRelease);
        button.OnDoubleClick.Add(HandleDoubleClick);
    }

    void HandleClick()
    {
        if (ButtonEventType == EventType.OnClick && IsInteractable) CallEvent();
    }

    void HandlePress()
    {
        IsPressDown = true;
        if (ButtonEventType == EventType.OnPress && IsInteractable) CallEvent();
    }

    void HandleRelease() => IsPressDown = false;

    void HandleDoubleClick()
    {
        if (ButtonEventType == EventType.OnDoubleClick && IsInteractable) CallEvent();
    }

    protected override void Update()
    {
        if (ButtonEventType == EventType.OnUpdateWhilePressed && IsPressDown && IsInteractable) CallEvent();
    }

    protected override void OnDisable() => IsPressDown = false;

    /// <summary>A controller's (or the keyboard's) confirm on this highlighted button.</summary>
    public void OnControllerSelect()
    {
        if (IsInteractable) CallEvent();
    }
}
