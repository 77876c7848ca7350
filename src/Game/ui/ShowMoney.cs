using System.Globalization;
using MotoPolice.Engine;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Persistence;

namespace MotoPolice.Game.Ui;

/// <summary>
/// Shows the player's money, with thousands separators and no decimals, in the toolkit label and the plain
/// text on its object, whichever it has.
/// </summary>
public sealed class ShowMoney : Component
{
    public string Text { get; private set; } = string.Empty;

    SaveDataManager? save;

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

    protected override void OnEnable() => UpdateText();

    public void UpdateText()
    {
        var records = save ?? throw new InvalidOperationException("The money display " + Owner.Name + " was not handed the run's save data (AddTo).");
        int money = records.PlayerAnalytics.PlayerMoney;
        Text = money.ToString("n0", CultureInfo.CurrentCulture);
        foreach (var c in Owner.Components)
            if (c is UiLabel label && !c.IsDestroyed) label.Text = Text;
    }
}
