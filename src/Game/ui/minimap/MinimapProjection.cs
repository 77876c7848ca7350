using System.Numerics;

namespace MotoPolice.Game.Ui.Minimap;

/// <summary>
/// World to minimap: the vehicle at the centre, its heading up. A map that wraps is a torus, so a point is
/// taken by its nearest copy: across the edge, a road just over the border shows next to the vehicle.
/// </summary>
public readonly struct MinimapProjection
{
    readonly Vector2 centre, right, forward;
    readonly float size, pixelsPerMetre;
    readonly bool wraps;

    /// <param name="position">The vehicle on the ground plane (world x, z).</param>
    /// <param name="headingDegrees">The vehicle's heading: 0 along +z, 90 along +x.</param>
    public MinimapProjection(Vector2 position, float headingDegrees, float mapSize, bool wraps, float pixelsPerMetre)
    {
        centre = position;
        float h = headingDegrees * MathF.PI / 180f;
        forward = new Vector2(MathF.Sin(h), MathF.Cos(h));
        right = new Vector2(forward.Y, -forward.X);
        size = mapSize;
        this.wraps = wraps && mapSize > 0f;
        this.pixelsPerMetre = pixelsPerMetre;
    }

    /// <summary>The shortest way from the vehicle to a world point (x, z) on this map.</summary>
    public Vector2 Offset(Vector2 world)
    {
        var d = world - centre;
        if (wraps)
        {
            d.X -= size * MathF.Round(d.X / size);
            d.Y -= size * MathF.Round(d.Y / size);
        }
        return d;
    }

    /// <summary>Minimap pixels from its centre: x to the right, y downwards (up is ahead).</summary>
    public Vector2 ToMap(Vector2 world)
    {
        var d = Offset(world);
        return new Vector2(Vector2.Dot(d, right), -Vector2.Dot(d, forward)) * pixelsPerMetre;
    }

    /// <summary>Heading in degrees (0 along +z, 90 along +x) of a forward vector.</summary>
    public static float Heading(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
}
