using System.Numerics;

namespace MotoPolice.Engine.Rendering;

/// <summary>
/// The frame of the sun's shadow map: axes across the map (Right, Up) and along the light (Direction), and an
/// origin moved to whole texels across the map. A camera moving by less than a texel keeps the same origin, and
/// any move shifts the map by exact texels, so shadow edges stay where they are instead of crawling.
/// </summary>
public readonly struct SunShadowFrame
{
    public readonly Vector3 Right, Up, Direction, Origin;

    public SunShadowFrame(Vector3 focus, Vector3 sunDirection, float texel)
    {
        Direction = sunDirection.LengthSquared() > 1e-6f ? Vector3.Normalize(sunDirection) : -Vector3.UnitY;
        var reference = MathF.Abs(Direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        Right = Vector3.Normalize(Vector3.Cross(reference, Direction));
        Up = Vector3.Cross(Direction, Right);
        float x = MathF.Round(Vector3.Dot(focus, Right) / texel) * texel;
        float y = MathF.Round(Vector3.Dot(focus, Up) / texel) * texel;
        Origin = Right * x + Up * y + Direction * Vector3.Dot(focus, Direction);
    }

    /// <summary>A game point in the frame: x and y across the map from its middle, z along the light.</summary>
    public Vector3 ToLight(Vector3 p)
    {
        var d = p - Origin;
        return new Vector3(Vector3.Dot(d, Right), Vector3.Dot(d, Up), Vector3.Dot(d, Direction));
    }
}
