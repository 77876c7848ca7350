/*
 * Adds single-coloured faces to the caller's MeshBuilder and keeps no state. Cone and Blob walk
 * round a ring of corners and hand each face to Triangle with a rough outward direction. Triangle,
 * like Quad, compares that with the normal given by the corner order and reverses the order when
 * it points inward, so callers need not mind the winding.
 */
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.World;

/// <summary>Small geometry helpers for world pieces; faces are turned to face the given outward direction.</summary>
public static class Shapes
{
    public static void Quad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 outward, Color c)
    {
        // Corners must run round the outline; only the first three decide the facing. Swapping p1
        // and p3 reverses the winding but keeps the same outline.
        if (Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), outward) >= 0f) b.AddQuad(p0, p1, p2, p3, c);
        else b.AddQuad(p0, p3, p2, p1, c);
    }

    public static void Triangle(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 outward, Color c)
    {
        if (Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), outward) >= 0f) b.AddTriangle(p0, p1, p2, c);
        else b.AddTriangle(p0, p2, p1, c);
    }

    /// <summary>A pyramid-like cone: 'sides' flat faces from a ring at baseCenter up to the apex.</summary>
    public static void Cone(MeshBuilder b, Vector3 baseCenter, float radius, float height, int sides, Color c, float twist = 0f)
    {
        var apex = baseCenter + new Vector3(0, height, 0);
        for (int i = 0; i < sides; i++)
        {
            // Angles are in radians. The last side ends a full turn after the first began, which
            // closes the ring.
            float a0 = twist + MathF.Tau * i / sides, a1 = twist + MathF.Tau * (i + 1) / sides;
            var p0 = baseCenter + new Vector3(MathF.Sin(a0) * radius, 0, MathF.Cos(a0) * radius);
            var p1 = baseCenter + new Vector3(MathF.Sin(a1) * radius, 0, MathF.Cos(a1) * radius);
            var mid = (p0 + p1) * 0.5f - baseCenter;
            // Adding radius²/height upwards tilts the direction to match the slope: radius 0.2 and
            // height 0.7 give about 0.057 up. The minimum height avoids dividing by zero for a
            // flat cone.
            Triangle(b, p0, apex, p1, mid + new Vector3(0, radius * radius / MathF.Max(height, 0.01f), 0), c);
            Triangle(b, baseCenter, p0, p1, -Vector3.UnitY, c * 0.8f);
        }
    }

    /// <summary>A faceted ball (two stacked cones of 'sides' faces each way).</summary>
    public static void Blob(MeshBuilder b, Vector3 center, float radius, float height, int sides, Color c, float twist)
    {
        // Height is measured tip to tip, so each tip lies half of it from the centre.
        var top = center + new Vector3(0, height * 0.5f, 0);
        var bottom = center - new Vector3(0, height * 0.5f, 0);
        for (int i = 0; i < sides; i++)
        {
            float a0 = twist + MathF.Tau * i / sides, a1 = twist + MathF.Tau * (i + 1) / sides;
            var p0 = center + new Vector3(MathF.Sin(a0) * radius, 0, MathF.Cos(a0) * radius);
            var p1 = center + new Vector3(MathF.Sin(a1) * radius, 0, MathF.Cos(a1) * radius);
            var out0 = (p0 + p1) * 0.5f - center;
            // The 0.6 tilt need not match the real slope, since only the sign of the comparison in
            // Triangle matters.
            Triangle(b, p0, top, p1, out0 + new Vector3(0, radius * 0.6f, 0), c);
            Triangle(b, p0, p1, bottom, out0 - new Vector3(0, radius * 0.6f, 0), c * 0.82f);
        }
    }

    /// <summary>A box standing on its base centre, turned by yaw degrees.</summary>
    public static void BoxOnBase(MeshBuilder b, Vector3 baseCenter, Vector3 size, float yaw, Color c) =>
        b.AddBox(baseCenter + new Vector3(0, size.Y * 0.5f, 0), size, Rotations.Euler(0, yaw, 0), c);
}
