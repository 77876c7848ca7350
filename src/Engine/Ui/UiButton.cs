using MotoPolice.Engine.Rendering;

namespace MotoPolice.Engine.Ui;

/// <summary>
/// A clickable widget. Runs <see cref="OnClick"/> (and the press, release and double-click events) while
/// <see cref="Interactable"/>; darkens its target widget while held and greys it while not interactable.
/// Other components on the same object hear the same pointer events through <see cref="IUiPointerHandler"/>.
/// </summary>
public class UiButton : Component, IUiPointerHandler
{
    public bool Interactable = true;
    /// <summary>The widget that shows the button's state; the widget on this object when not set.</summary>
    public Widget? Target;
    public Color PressedTint = new(0.78f, 0.78f, 0.78f, 1f);
    public Color DisabledTint = new(0.55f, 0.55f, 0.55f, 1f);

    public UiEvent OnClick = new();
    public UiEvent OnDoubleClick = new();
    public UiEvent OnPress = new();
    /// <summary>The pointer was lifted after pressing the button (wherever it is now).</summary>
    public UiEvent OnRelease = new();

    bool pressed;
    Widget? tinted;

    public bool IsPressed => pressed;

    /// <summary>The button's caption, if it has a label below it.</summary>
    public UiLabel? Label => GetComponentInChildren<UiLabel>(true);

    Widget? TintTarget => Target ?? GetComponent<Widget>();

    /// <summary>Clicks the button from code: every pointer handler on the object hears it.</summary>
    public void Click() => UiEvents.SendClick(Owner);

    /// <summary>Presses (true) or releases (false) the button from code, as a finger would.</summary>
    public void Press(bool down) => UiEvents.SendPress(Owner, down);

    void IUiPointerHandler.OnUiPress(bool isPressed)
    {
        bool wasPressed = pressed;
        pressed = isPressed && Interactable;
        ApplyTint();
        if (pressed) OnPress.Invoke();
        else if (!isPressed && wasPressed) OnRelease.Invoke();
    }

    void IUiPointerHandler.OnUiClick()
    {
        if (Interactable) OnClick.Invoke();
    }

    void IUiPointerHandler.OnUiDoubleClick()
    {
        if (Interactable) OnDoubleClick.Invoke();
    }

    protected internal override void Update() => ApplyTint();

    protected internal override void OnDisable()
    {
        pressed = false;
        ApplyTint();
    }

    void ApplyTint()
    {
        var t = TintTarget;
        if (tinted != null && tinted != t) tinted.stateTint = Color.White;
        tinted = t;
        if (t == null) return;
        t.stateTint = !Interactable ? DisabledTint : pressed ? PressedTint : Color.White;
    }
}
