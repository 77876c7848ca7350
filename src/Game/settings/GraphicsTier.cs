using MotoPolice.Engine;
using MotoPolice.Game.Traffic;

namespace MotoPolice.Game.Settings;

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
        public float TrafficDetail = 1f;
    }

    static RunState S => Runtime.Services.GetOrCreate<RunState>();

    public static int Active { get => S.Active; set => S.Active = value; }
    public static int QualityLevel { get => S.QualityLevel; set => S.QualityLevel = value; }

    /// <summary>
    /// Scale of the squared distances of the traffic's detail bands above the lowest tier (the graphics preset
    /// sets it): above 1, cars keep full physics and stay shown farther out.
    /// </summary>
    public static float TrafficDetail { get => S.TrafficDetail; set => S.TrafficDetail = Math.Clamp(value, 0.25f, 4f); }
}
