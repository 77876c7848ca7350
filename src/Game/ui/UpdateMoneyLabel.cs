using MotoPolice.Engine;

namespace MotoPolice.Game.Ui;

/// <summary>Refreshes every money display of the scene at once, after a payout or a purchase.</summary>
public sealed class UpdateMoneyLabel : Component
{
    ShowMoney[] moneyLabels = Array.Empty<ShowMoney>();

    /// <summary>The scene's money displays.</summary>
    public void Init(params ShowMoney[] labels) => moneyLabels = labels ?? throw new ArgumentNullException(nameof(labels));

    public void UpdateTexts()
    {
        foreach (var m in moneyLabels) m.UpdateText();
    }
}
