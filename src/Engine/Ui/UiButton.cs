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
    /// <summary>True on press, false on release.</summary>
    public UiEvent<bool> OnPress = new();

    bool pressed;
    Widget? tinted;

    public bool IsPressed => pressed;

    /// <summary>The button's caption, if it has a label below it.</summary>
    public UiLabel? Label => GetComponentInChildren<UiLabel>(true);

    Widget? TintTarget => Target ?? GetComponent<Widget>();

    /// <summary>Clicks the button from code: every pointer handler on the object hears it.</summary>
    public void Click() => UiEvents.SendClick(Owner);

    void IUiPointerHandler.OnUiPress(bool isPressed)
    {
        pressed = isPressed && Interactable;
        ApplyTint();
        if (Interactable || !isPressed) OnPress.Invoke(isPressed);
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
