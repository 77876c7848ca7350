using MotoPolice.Engine;
using MotoPolice.Engine.Hosting;
using MotoPolice.Engine.Input;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Vehicles;

namespace MotoPolice.Game.Input;

/// <summary>
/// All game input passes through here: named extra axes written by the touch controls, the tilt reader and the
/// on-screen stick; game controllers read through the button table; and the keyboard through the table's
/// keyboard column while no controller is connected. It also watches the connected controllers and switches
/// the game between touch mode and controller mode.
/// </summary>
public sealed partial class InputManager : Component, IInputService
{
    public enum ButtonMapType { Xbox = 0, Sony = 1, Amazon = 2, Keyboard = 3, Default = 4 }
    public enum InputType { Key = 0, Axis = 1 }
    public enum MovementType { Rotation = 0, Movement = 1, Both = 2 }

    // Scene input: the button table, which the scene may hand in again later (the control table rebinds to it).
    List<ButtonMapping> buttonMap = new();
    public List<ButtonMapping> ButtonMap
    {
        get => buttonMap;
        set => buttonMap = value ?? throw new ArgumentNullException(nameof(value));
    }

    // State.
    public bool IsControllerAvailable { get; private set; }
    public bool IsControllerActive { get; private set; }
    public ControllerData? MainController { get; private set; }
    public readonly List<ControllerData> ConnectedControllers = new();
    bool hasGaveControllerWarning;
    float lastMenuNavigation;
    bool lastMenuConfirm, lastBackscreenKey, lastTopButton, lastRightButton, lastBottomButton, lastLeftButton,
        lastLeftBumperButton, lastRightBumperButton;

    /// <summary>Toasts (controller mode changes) drawn on screen by the desktop stand-in.</summary>
    public readonly OnScreenNotice Toast = new() { Where = OnScreenNotice.Placement.Top };
    /// <summary>The message popup drawn on screen by the desktop stand-in.</summary>
    public readonly OnScreenNotice Popup = new() { Where = OnScreenNotice.Placement.Centre };

    /// <summary>Builds the frame's controls before anything in the frame-input stage hands them on.</summary>
    public override int UpdateOrder => -1000;

    AccelerometerManager? tilt;
    IInputServices? services;

    /// <summary>The on-screen stick writing to this manager, once one is built (the desktop game scene has none).</summary>
    public Joystick_NGUI? Joystick { get; private set; }

    /// <summary>
    /// Hands over the tilt reader, which writes the tilt steering each frame and is recalibrated by the game
    /// flow, and the rest of the game as the input components see it (popup, screens, UI modes, toasts): the
    /// game scene's <c>GameInputServices</c>, or a <see cref="DesktopInputServices"/> over this manager in a scene
    /// without the game's screens. The scene build calls it right after adding the manager, before its first frame.
    /// </summary>
    public void Init(AccelerometerManager tilt, IInputServices services)
    {
        this.tilt = tilt ?? throw new ArgumentNullException(nameof(tilt));
        this.services = services ?? throw new ArgumentNullException(nameof(services));
    }

    /// <summary>The rest of the game as the input components see it, handed over by <see cref="Init"/>.</summary>
    public IInputServices Services => services ?? throw new InvalidOperationException("InputManager needs Init(tilt, services) before its first frame.");

    /// <summary>Takes the on-screen stick; a second stick is refused (only one may write the stick axes).</summary>
    internal bool AttachJoystick(Joystick_NGUI stick)
    {
        if (Joystick != null && !Joystick.IsDestroyed && Joystick != stick) return false;
        Joystick = stick;
        return true;
    }

    protected override void Awake() => EngineAxes.EnsureDefined();

    protected override void OnEnable() => RunReport.SetSection("input", WriteReport);

    protected override void OnDisable() => RunReport.RemoveSection("input");

    // What the game flow asks of the input side beyond the manager: the on-screen stick and the tilt reader.
    void IInputService.ResetJoystick() => Joystick?.ResetPosition();
    void IInputService.SetCalibrationAngle() => Tilt.SetCalibrationAngle();
    void IInputService.DisplayToast(string text) => Services.DisplayToast(text);
    bool IInputService.IsKeyboardControllerActive =>
        IsControllerActive && MainController?.RefName.Contains("keyboard", StringComparison.Ordinal) == true;

    AccelerometerManager Tilt => tilt ?? throw new InvalidOperationException("InputManager needs Init(tilt, services) before its first frame.");

    /// <summary>
    /// The frame's input, read once after the devices and before the physics steps: the controllers in use,
    /// the table's values, the tilt and then the vehicle controls, so the steps act on this frame's keys.
    /// </summary>
    protected override void FrameInput()
    {
        if (Engine.Input.Input.GetKeyDown(Key.H)) ShowKeyboardControlHelpPopup();
        tableRead = false;
        ReadReportedNames();
        if (reportedNames.Count != ConnectedControllers.Count) RefreshControllers();
        IsControllerAvailable = false;

        if (ConnectedControllers.Count == 0) WarnTvBuildWithoutDevices();
        else TakeMainController();

        ReadTable();
        UpdateControllerMode();
        Tilt.WriteTilt(this);
        NoteThrottleSource();
        Controls = ReadControls();
    }

    protected override void OnGUI()
    {
        Popup.Draw();
        Toast.Draw();
    }

    /// <summary>The keys popup: every action with its keys and pad button as the button table has them now.</summary>
    public void ShowKeyboardControlHelpPopup() => Services.ShowMessage(KeysHelpText.Title, KeysHelpText.Build(ButtonMap));

    void WarnTvBuildWithoutDevices()
    {
        if (!Services.IsAndroidTVBuild || hasGaveControllerWarning) return;
        hasGaveControllerWarning = true;
        Services.ShowMessage("No Input Device Connected!",
            "This is the Android TV version of the game.\nPlease connect a controller or an Android TV remote to play.");
        Services.LogEvent("TV Build No Input Devices",
            "Logged " + Maths.RoundToInt(Time.RealtimeSinceStartup) + " seconds after app start!");
    }

    /// <summary>
    /// This frame's vehicle controls, built once in the frame-input stage (after the devices and the tilt reader,
    /// before the physics steps and any vehicle). Touch buttons pressed during a frame count from the next one.
    /// </summary>
    public VehicleControls Controls { get; private set; }

    /// <summary>The vehicle controls from every source as they stand now: touch and tilt over the keyboard and controller.</summary>
    public VehicleControls ReadControls() => new(GetAcceleration(MovementType.Both), GetHorizontalTurn(MovementType.Both),
        GetWheelie(), GetHandbrake(), GetNitro()) { TouchThrottle = ThrottleByTouch };

    void WriteReport(ReportWriter w)
    {
        w.WriteStartObject();
        w.WriteString("mode", IsControllerActive ? "controller" : "touch");
        w.WriteBoolean("controllerAvailable", IsControllerAvailable);
        if (MainController != null) w.WriteString("mainController", MainController.RefName);
        else w.WriteNull("mainController");
        w.WriteStartArray("connectedControllers");
        foreach (var c in ConnectedControllers) w.WriteStringValue(c.RefName);
        w.WriteEndArray();
        var controls = Controls;
        w.WriteStartObject("lastFrameAxes");
        w.WriteNumber("acceleration", controls.Throttle);
        w.WriteNumber("turn", controls.Steer);
        w.WriteNumber("wheelie", controls.Wheelie);
        w.WriteNumber("handbrake", controls.Handbrake);
        w.WriteNumber("nitro", controls.Nitro);
        w.WriteEndObject();
        w.WriteStartObject("extraAxes");
        foreach (var d in extras) w.WriteNumber(d.InputName, d.Value);
        w.WriteEndObject();
        w.WriteEndObject();
    }
}
