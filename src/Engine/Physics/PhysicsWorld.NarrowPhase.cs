/*
 * Turns one candidate pair into contact points, collected in a shared sink. Generate clears the
 * sink and takes one of two routes: AgainstTriangles for meshes and height fields, or
 * PrimitivePair for spheres, capsules and boxes, both ending in the ContactGen routines. Overlaps
 * runs the same path with no margin and looks only at the deepest separation. The contacts must be
 * read before the next Generate call, which wipes them.
 */
using System.Numerics;

namespace MotoPolice.Engine.Physics;

/// <summary>Narrow phase: the contact points of one candidate pair, by shape kinds.</summary>
public sealed partial class PhysicsWorld
{
    readonly ContactSink sink = new();
    readonly TriangleBuffer tris = new();

    /// <summary>Fills the sink with a's contacts against b (a is never a triangle collider); true when any.</summary>
    bool Generate(Collider a, Collider b, float margin)
    {
        sink.Clear();
        if (b is StaticTriangleCollider tc) AgainstTriangles(a.shape, a.bounds, tc, margin, sink);
        else if (a is StaticTriangleCollider ta)
        {
            // The triangle route takes the primitive first, so this pair goes in swapped. Flip
            // marks that for the sink and is switched off straight after, because the same sink
            // serves the next pair.
            sink.Flip = true;
            AgainstTriangles(b.shape, b.bounds, ta, margin, sink);
            sink.Flip = false;
        }
        else PrimitivePair(a.shape, b.shape, margin, sink);
        return sink.Count > 0;
    }

    /// <summary>True when the two colliders overlap (for triggers).</summary>
    bool Overlaps(Collider a, Collider b) => Generate(a, b, 0f) && sink.MinSeparation() <= 0f;

    void AgainstTriangles(in WorldShape a, in Aabb box, StaticTriangleCollider tc, float margin, ContactSink s)
    {
        tris.Clear();
        tc.Gather(box, tris);
        // Height field triangles keep the normals they were gathered with, so a shape whose centre
        // sinks below the surface does not turn them round.
        bool oneSided = tc is HeightFieldCollider;
        Vector3 center = a.Center;
        for (int i = 0; i < tris.Count; i++)
        {
            Triangle t = tris.Items[i];
            // Mesh triangles are two-sided: push out on the side where the shape's centre is.
            if (!oneSided && Vector3.Dot(center - t.A, t.N) < 0f) t.N = -t.N;
            // A shape of any other kind matches no case and adds no contacts.
            switch (a.Kind)
            {
                case Collider.ShapeKind.Sphere: ContactGen.SphereTriangle(a.Center, a.Radius, t, oneSided, margin, s); break;
                case Collider.ShapeKind.Capsule: ContactGen.CapsuleTriangle(a.P0, a.P1, a.Radius, t, oneSided, margin, s); break;
                case Collider.ShapeKind.Box: ContactGen.BoxTriangle(a.Box, t, margin, s); break;
            }
        }
    }

    /// <summary>
    /// Also used by the overlap queries, with their own sink. A kind other than sphere, capsule or
    /// box adds nothing.
    /// </summary>
    internal static void PrimitivePair(in WorldShape a, in WorldShape b, float margin, ContactSink s)
    {
        var ka = a.Kind;
        var kb = b.Kind;
        if (ka == Collider.ShapeKind.Sphere)
        {
            if (kb == Collider.ShapeKind.Sphere) ContactGen.SphereSphere(a.Center, a.Radius, b.Center, b.Radius, margin, s);
            else if (kb == Collider.ShapeKind.Capsule) ContactGen.SphereCapsule(a.Center, a.Radius, b.P0, b.P1, b.Radius, margin, s);
            else if (kb == Collider.ShapeKind.Box) ContactGen.SphereBox(a.Center, a.Radius, b.Box, margin, s);
        }
        else if (ka == Collider.ShapeKind.Capsule)
        {
            if (kb == Collider.ShapeKind.Sphere) { s.Flip = true; ContactGen.SphereCapsule(b.Center, b.Radius, a.P0, a.P1, a.Radius, margin, s); s.Flip = false; }
            else if (kb == Collider.ShapeKind.Capsule) ContactGen.CapsuleCapsule(a.P0, a.P1, a.Radius, b.P0, b.P1, b.Radius, margin, s);
            else if (kb == Collider.ShapeKind.Box) ContactGen.CapsuleBox(a.P0, a.P1, a.Radius, b.Box, margin, s);
        }
        else if (ka == Collider.ShapeKind.Box)
        {
            if (kb == Collider.ShapeKind.Box) ContactGen.BoxBox(a.Box, b.Box, margin, s);
            else
            {
                // The mixed routines take the box second, so a box against a sphere runs as sphere
                // against box with Flip set.
                s.Flip = true;
                if (kb == Collider.ShapeKind.Sphere) ContactGen.SphereBox(b.Center, b.Radius, a.Box, margin, s);
                else if (kb == Collider.ShapeKind.Capsule) ContactGen.CapsuleBox(b.P0, b.P1, b.Radius, a.Box, margin, s);
                s.Flip = false;
            }
        }
    }
}
