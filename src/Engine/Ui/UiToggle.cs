namespace MotoPolice.Engine.Ui;

/// <summary>
/// An on/off switch: a click flips it. <see cref="Checkmark"/> (a child widget) is shown only while on.
/// Toggles that share a <see cref="Group"/> above 0 act as radio buttons: turning one on turns the others
/// off, and the one that is on stays on when clicked.
/// </summary>
public class UiToggle : Component, IUiPointerHandler
{
    /// <summary>State when the toggle is created.</summary>
    public bool StartsOn;
    public int Group;
    public Widget? Checkmark;
    public bool Interactable = true;
    /// <summary>Receives the new state after every change.</summary>
    public UiEvent<bool> OnChange = new();

    /// <summary>Enabled toggles, for radio groups.</summary>

    bool value;
    bool initialised;


    public bool Value
    {
        get { Init(); return value; }
        set => Set(value, notify: true);
    }

    /// <summary>Sets the state; <paramref name="notify"/> false changes it silently (restoring saved settings).</summary>
    public void Set(bool state, bool notify = true)
    {
        Init();
        if (value == state) return;
        value = state;
        if (state && Group > 0)
        {
            var grouped = Owner.Runtime.Ui.groupedToggles;
            for (int i = 0; i < grouped.Count; i++)
            {
                var other = grouped[i];
                if (other != this && other.Group == Group && other.value) other.Set(false, notify);
            }
        }
        ShowCheckmark();
        if (notify) OnChange.Invoke(value);
    }

    void Init()
    {
        if (initialised) return;
        initialised = true;
        value = StartsOn;
        ShowCheckmark();
    }

    void ShowCheckmark()
    {
        if (Checkmark != null && SceneObject.IsAlive(Checkmark.Owner) && Checkmark.Owner != Owner)
            Checkmark.Owner.SetActive(value);
    }

    protected internal override void Awake() => Init();

    protected internal override void OnEnable()
    {
        var grouped = Owner.Runtime.Ui.groupedToggles;
        if (!grouped.Contains(this)) grouped.Add(this);
    }

    protected internal override void OnDisable() => Owner.Runtime.Ui.groupedToggles.Remove(this);

    void IUiPointerHandler.OnUiClick()
    {
        if (!Interactable) return;
        if (Group > 0 && Value) return;
        Value = !Value;
    }
}
