using System.Numerics;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.World;

/// <summary>The look of a map: sky, fog, ambient light and the sun's direction and colour.</summary>
public sealed class MapStyle
{
    public Color Sky { get; init; } = new(0.45f, 0.65f, 0.92f);
    public Color Horizon { get; init; } = new(0.80f, 0.87f, 0.95f);
    public Color Ambient { get; init; } = new(0.45f, 0.48f, 0.52f);
    public Color Fog { get; init; } = new(0.76f, 0.84f, 0.92f);
    public float FogStart { get; init; } = 250f;
    public float FogEnd { get; init; } = 1100f;
    public Color Sun { get; init; } = new(1f, 0.96f, 0.88f);
    /// <summary>Sun Euler angles (pitch down, yaw).</summary>
    public Vector3 SunEuler { get; init; } = new(50f, 35f, 0f);
    public Color GroundLow { get; init; } = new(0.36f, 0.55f, 0.24f);
    public Color GroundHigh { get; init; } = new(0.47f, 0.45f, 0.30f);
}
