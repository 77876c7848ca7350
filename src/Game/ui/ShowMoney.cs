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

    protected override void OnEnable() => UpdateText();

    public void UpdateText()
    {
        int money = SaveDataManager.Instance?.PlayerAnalytics.PlayerMoney ?? 0;
        Text = money.ToString("n0", CultureInfo.CurrentCulture);
        foreach (var c in Owner.Components)
            if (c is UiLabel label && !c.IsDestroyed) label.Text = Text;
    }
}
