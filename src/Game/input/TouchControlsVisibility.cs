using MotoPolice.Engine;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Settings;
using EngineInput = MotoPolice.Engine.Input.Input;
using MotoPolice.Game.Persistence;

namespace MotoPolice.Game.Input;

/// <summary>
/// Shows the on-screen stick and driving buttons only to a player who uses them. In the Auto setting they fade
/// out when a key goes down or a controller is used, and come back when the pointer presses where they are
/// (they stay pressable while faded, so that first press already drives) or on the open road view. The
/// setting can also keep them always shown.
/// </summary>
public sealed class TouchControlsVisibility : Component
{
    /// <summary>The container of the touch controls (scene input): its alpha fades them all.</summary>
    public Widget? Controls { get; private set; }
    /// <summary>Alpha change per second of real time.</summary>
    const float FadeRate = 6f;

    /// <summary>The controls are wanted on screen (the fade follows).</summary>
    public bool Wanted { get; private set; } = true;

    InputManager? input;
    SettingsManager? settings;

    /// <summary>Adds the fade to the touch controls, watching the input manager for a controller in use and reading the run's settings (whether they always show).</summary>
    public static TouchControlsVisibility AddTo(Widget controls, InputManager input, SettingsManager settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var v = controls.Owner.AddComponent<TouchControlsVisibility>();
        v.Controls = controls;
        v.input = input ?? throw new ArgumentNullException(nameof(input));
        v.settings = settings;
        return v;
    }

    /// <summary>After the input manager, before the UI reads this frame's presses.</summary>
    public override int UpdateOrder => -900;

    protected override void Update()
    {
        if (Controls == null) return;
        if ((settings ?? throw new InvalidOperationException("The touch controls' fade was not handed the run's settings (AddTo).")).Current.TouchControls == GameSettings.TouchControlsMode.Always) Wanted = true;
        else if (PointerPressedOnControls()) Wanted = true;
        else if (EngineInput.AnyKeyDown || ControllerUsed()) Wanted = false;
        float target = Wanted ? 1f : 0f;
        float a = Controls.Alpha;
        if (a != target) Controls.Alpha = Maths.MoveTowards(a, target, FadeRate * Time.UnscaledDeltaTime);
    }

    /// <summary>A pointer press this frame on one of the controls, or on the road view where no widget is.</summary>
    bool PointerPressedOnControls()
    {
        if (!EngineInput.GetMouseButtonDown(0)) return false;
        var hit = UiRoot.HitTestAll(EngineInput.PointerPosition);
        return hit == null || hit.Transform.IsChildOf(Controls!.Transform);
    }

    bool ControllerUsed()
    {
        var input = this.input ?? throw new InvalidOperationException("TouchControlsVisibility needs its input manager (AddTo).");
        return input.IsControllerAvailable && input.IsControllerInUse();
    }
}
