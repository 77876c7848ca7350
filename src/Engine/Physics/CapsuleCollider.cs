/*
 * Turns a radius, an end-to-end height and a local axis into a world segment with a radius, and
 * into volume and inertia, both by way of Dimensions so that shape and mass share the same scaled
 * sizes.
 */
using System.Numerics;

namespace MotoPolice.Engine.Physics;

/// <summary>A cylinder with round ends along one local axis (Direction 0 = X, 1 = Y, 2 = Z).</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius = 0.5f;
    /// <summary>End to end, including both round caps.</summary>
    public float Height = 2f;
    public int Direction = 1;

    internal override ShapeKind Kind => ShapeKind.Capsule;

    /// <summary>
    /// A Direction other than 0 or 2 counts as Y, here and in the other tests on it.
    /// </summary>
    Vector3 AxisVector => Direction == 0 ? Vector3.UnitX : Direction == 2 ? Vector3.UnitZ : Vector3.UnitY;

    void Dimensions(Vector3 scale, out float radius, out float halfSegment)
    {
        Vector3 s = Vector3.Abs(scale);
        float along = Direction == 0 ? s.X : Direction == 2 ? s.Z : s.Y;
        // The cross-section stays round under uneven scale, so the larger of the two cross scales
        // sets the radius.
        float across = Direction == 0 ? MathF.Max(s.Y, s.Z) : Direction == 2 ? MathF.Max(s.X, s.Y) : MathF.Max(s.X, s.Z);
        radius = MathF.Abs(Radius) * across;
        // Height includes the caps, so one radius comes off each half: radius 0.5 and height 2 at
        // scale 1 give 0.5. A height below the diameter gives 0, which leaves a sphere.
        halfSegment = MathF.Max(0f, MathF.Abs(Height) * along * 0.5f - radius);
    }

    internal override void ComputeShape(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Dimensions(scale, out float r, out float h);
        shape.Kind = ShapeKind.Capsule;
        shape.Rotation = rotation;
        shape.Center = position + Vector3.Transform(Center * scale, rotation);
        Vector3 axis = Vector3.Transform(AxisVector, rotation);
        shape.P0 = shape.Center - axis * h;
        shape.P1 = shape.Center + axis * h;
        shape.Radius = r;
    }

    internal override void MassProperties(Vector3 scale, out float volume, out Vector3 inertiaPerMass)
    {
        Dimensions(scale, out float r, out float h);
        float len = 2f * h;
        // The two caps make one whole sphere, which adds as much volume as 4/3 r of extra cylinder
        // length.
        volume = MathF.Max(MathF.PI * r * r * (len + 4f / 3f * r), 1e-9f);
        // A solid cylinder of the same volume's length is close enough for a game body.
        float hEff = len + 4f / 3f * r;
        float axial = 0.5f * r * r;
        float cross = (3f * r * r + hEff * hEff) / 12f;
        inertiaPerMass = Direction == 0 ? new Vector3(axial, cross, cross)
            : Direction == 2 ? new Vector3(cross, cross, axial) : new Vector3(cross, axial, cross);
    }
}
