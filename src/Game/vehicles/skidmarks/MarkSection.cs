using System.Numerics;

namespace MotoPolice.Game.Vehicles;

/// <summary>One emitted point of a skid mark: where it lies, how it spreads across the ground and how dark it is.</summary>
public sealed class MarkSection
{
    /// <summary>World point of the mark, lifted off the ground along the normal.</summary>
    public Vector3 pos { get; internal set; }
    public Vector3 normal { get; internal set; }
    /// <summary>Across-the-mark direction (x, y, z) with w = 1.</summary>
    public Vector4 tangent { get; internal set; }
    /// <summary>Left edge point of the mark at this section.</summary>
    public Vector3 posl { get; internal set; }
    /// <summary>Right edge point of the mark at this section.</summary>
    public Vector3 posr { get; internal set; }
    /// <summary>Darkness, 0..1.</summary>
    public float intensity { get; internal set; }
    /// <summary>Id of the section this one continues, −1 when it starts a new mark.</summary>
    public int lastIndex { get; internal set; }

    internal void Clear()
    {
        pos = Vector3.Zero;
        normal = Vector3.Zero;
        posl = Vector3.Zero;
        posr = Vector3.Zero;
        tangent = Vector4.Zero;
        intensity = 0f;
        lastIndex = 0;
    }
}
