using MotoPolice.Engine;
using MotoPolice.Engine.Ui;

namespace MotoPolice.Game.Ui;

/// <summary>
/// Asks before the garage spends money: "Buy X for $N?" with Yes and No, so a stray click or Enter never spends
/// 25,000 or 500,000. Sits on its panel's object; hiding the panel (No, Escape) forgets the purchase. Without
/// enough money there is nothing to confirm: the purchase goes ahead at once and shows the not-enough-money panel.
/// </summary>
public sealed class PurchaseConfirm : Component
{
    UiText question = null!;
    Func<int> money = null!;
    Action? pending;

    /// <summary>The question's text and where the player's money is read.</summary>
    public void Init(UiText question, Func<int> money)
    {
        this.question = question ?? throw new ArgumentNullException(nameof(question));
        this.money = money ?? throw new ArgumentNullException(nameof(money));
    }

    public bool IsOpen => Owner.ActiveSelf;

    /// <summary>The question asked now.</summary>
    public string Question => question.Text;

    /// <summary>"Buy Street Bike for $40,000?"</summary>
    public static string QuestionText(string what, int price) => "Buy " + what + " for " + MoneyText.Format(price) + "?";

    /// <summary>Asks whether to buy <paramref name="what"/>; <paramref name="buy"/> runs on Yes.</summary>
    public void Ask(string what, int price, Action buy)
    {
        ArgumentNullException.ThrowIfNull(buy);
        if (price <= 0 || money() < price)
        {
            buy();
            return;
        }
        question.Text = QuestionText(what, price);
        Owner.SetActive(true);
        pending = buy;
    }

    public void Yes()
    {
        var buy = pending;
        Owner.SetActive(false);
        buy?.Invoke();
    }

    public void No() => Owner.SetActive(false);

    protected override void OnDisable() => pending = null;
}
