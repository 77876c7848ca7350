using System.Globalization;

namespace MotoPolice.Game.Ui;

/// <summary>
/// The one way money is written for the player, wherever it shows: a dollar sign before the amount, whole
/// dollars grouped with the player's thousands separator ("$720", "$1,500").
/// </summary>
public static class MoneyText
{
    public static string Format(int amount) =>
        (amount < 0 ? "-$" : "$") + Math.Abs((long)amount).ToString("n0", CultureInfo.CurrentCulture);
}
