using MotoPolice.Engine.Input;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Engine.Ui;

/// <summary>
/// A one-line text field. Pressing it selects it; while selected, typed characters are added, Backspace
/// removes the last one, Enter submits (<see cref="OnSubmit"/>, then the field is deselected) and Escape
/// deselects. <see cref="Label"/> shows the text (stars when <see cref="IsMasked"/>), or
/// <see cref="Placeholder"/> in <see cref="PlaceholderColor"/> while empty and not selected.
/// </summary>
public class UiInput : Component, IUiPointerHandler
{
    public string Value = string.Empty;
    public string Placeholder = string.Empty;
    public bool IsMasked;
    public char MaskCharacter = '*';
    /// <summary>Most characters accepted; 0 = no limit.</summary>
    public int CharacterLimit;
    public UiLabel? Label;
    public Color TextColor = Color.White;
    public Color PlaceholderColor = new(0.6f, 0.6f, 0.6f, 1f);
    public bool Interactable = true;
    public UiEvent<string> OnSubmit = new();
    public UiEvent<string> OnChange = new();

    string? shownFor;
    bool shownSelected;

    public bool IsSelected => UiEvents.Selected == Owner;

    public void Select() => UiEvents.SetSelected(Owner);

    public void Deselect()
    {
        if (IsSelected) UiEvents.SetSelected(null);
    }

    /// <summary>Sets the text from code (it is cut to the limit); raises OnChange when it differs.</summary>
    public void SetValue(string text)
    {
        text ??= string.Empty;
        if (CharacterLimit > 0 && text.Length > CharacterLimit) text = text[..CharacterLimit];
        if (text == Value) return;
        Value = text;
        OnChange.Invoke(Value);
    }

    /// <summary>Submits the current text as Enter does.</summary>
    public void Submit()
    {
        Deselect();
        OnSubmit.Invoke(Value);
    }

    protected internal override void Awake()
    {
        Label ??= GetComponentInChildren<UiLabel>(true);
        if (Label != null) Label.SupportMarkup = false;
    }

    protected internal override void Update()
    {
        // An open on-screen keyboard takes the typing for itself.
        if (IsSelected && Interactable && ScreenKeyboard.Current == null) ReadTyping();
        RefreshLabel();
    }

    void ReadTyping()
    {
        string typed = Input.Input.TypedText;
        string v = Value;
        for (int i = 0; i < typed.Length; i++)
        {
            char c = typed[i];
            if (c == '\b') { if (v.Length > 0) v = v[..^1]; continue; }
            if (char.IsControl(c)) continue;
            if (CharacterLimit > 0 && v.Length >= CharacterLimit) break;
            v += c;
        }
        if (Input.Input.GetKeyDown(Key.Backspace) && v.Length > 0 && typed.IndexOf('\b') < 0) v = v[..^1];
        if (v != Value) SetValue(v);
        if (Input.Input.GetKeyDown(Key.Enter) || Input.Input.GetKeyDown(Key.KeypadEnter)) Submit();
        else if (Input.Input.GetKeyDown(Key.Escape)) Deselect();
    }

    void RefreshLabel()
    {
        if (Label == null) return;
        bool selected = IsSelected;
        if (ReferenceEquals(shownFor, Value) && shownSelected == selected) return;
        shownFor = Value;
        shownSelected = selected;
        if (Value.Length == 0 && !selected)
        {
            Label.Text = Placeholder;
            Label.Color = PlaceholderColor;
            return;
        }
        string shown = IsMasked ? new string(MaskCharacter, Value.Length) : Value;
        Label.Text = selected ? shown + "|" : shown;
        Label.Color = TextColor;
    }

    void IUiPointerHandler.OnUiSelect(bool selected) => RefreshLabel();
}
