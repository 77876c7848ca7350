using MotoPolice.Engine;

namespace MotoPolice.Game.Traffic;

/// <summary>
/// The device's graphics tier (0 = lowest) and quality level as the game reads them. The host sets the tier
/// before the game scene is built; a desktop counts as the highest tier unless told otherwise.
/// </summary>
public static class GraphicsTier
{
    public const int Lowest = 0;
    public const int Highest = 2;

    public static int Active { get; set; } = Highest;
    public static int QualityLevel { get; set; } = 1;

    static GraphicsTier() => Runtime.Resetting += () =>
    {
        Active = Highest;
        QualityLevel = 1;
    };
}
