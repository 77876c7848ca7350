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

    /// <summary>A run's chosen tier and quality level.</summary>
    sealed class RunState
    {
        public int Active = Highest;
        public int QualityLevel = 1;
    }

    static RunState S => Runtime.Services.GetOrCreate<RunState>();

    public static int Active { get => S.Active; set => S.Active = value; }
    public static int QualityLevel { get => S.QualityLevel; set => S.QualityLevel = value; }
}
