using System.Numerics;

namespace MotoPolice.Game.Vehicles;

/// <summary>One emitted point of a skid mark: where it lies, how it spreads across the ground and how dark it is.</summary>
public sealed class MarkSection
{
    /// <summary>World point of the mark, lifted off the ground along the normal.</summary>
    public Vector3 pos;
    public Vector3 normal;
    /// <summary>Across-the-mark direction (x, y, z) with w = 1.</summary>
    public Vector4 tangent;
    /// <summary>Left and right edge points of the mark at this section.</summary>
    public Vector3 posl, posr;
    /// <summary>Darkness, 0..1.</summary>
    public float intensity;
    /// <summary>Id of the section this one continues, −1 when it starts a new mark.</summary>
    public int lastIndex;

    internal void Clear()
    {
        pos = normal = posl = posr = Vector3.Zero;
        tangent = Vector4.Zero;
        intensity = 0f;
        lastIndex = 0;
    }
}
