using MotoPolice.Engine;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Persistence;

namespace MotoPolice.Game.Ui;

/// <summary>
/// Shows the player's money (<see cref="MoneyText"/>) in the label on its object. While shown it listens to the
/// save data's money changes, so it changes in the same frame as the money, whoever changed it; it reads the
/// amount again each time it is shown.
/// </summary>
public sealed class ShowMoney : Component
{
    public string Text { get; private set; } = string.Empty;

    SaveDataManager? save;
    Action<int>? onChanged;
    int shown = int.MinValue;

    /// <summary>Adds the display to a label's object, handed the run's save data before it first shows.</summary>
    public static ShowMoney AddTo(SceneObject label, SaveDataManager save)
    {
        ArgumentNullException.ThrowIfNull(save);
        bool wasActive = label.ActiveSelf;
        label.SetActive(false);
        var show = label.AddComponent<ShowMoney>();
        show.save = save;
        label.SetActive(wasActive);
        return show;
    }

    SaveDataManager Save => save ?? throw new InvalidOperationException("The money display " + Owner.Name + " was not handed the run's save data (AddTo).");

    protected override void OnEnable()
    {
        onChanged ??= Show;
        Save.MoneyChanged -= onChanged;
        Save.MoneyChanged += onChanged;
        UpdateText();
    }

    protected override void OnDisable() => Unhook();

    protected override void OnDestroy() => Unhook();

    void Unhook()
    {
        // The save data outlives the scene: a display that is hidden or gone must not be kept by it.
        if (save != null && onChanged != null) save.MoneyChanged -= onChanged;
    }

    /// <summary>Shows the amount the save data holds now.</summary>
    public void UpdateText() => Show(Save.PlayerAnalytics.PlayerMoney);

    void Show(int money)
    {
        if (money != shown || Text.Length == 0)
        {
            shown = money;
            Text = MoneyText.Format(money);
        }
        foreach (var c in Owner.Components)
            if (c is UiLabel label && !c.IsDestroyed && label.Text != Text) label.Text = Text;
    }
}
