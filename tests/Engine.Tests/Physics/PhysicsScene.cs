/*
 * Builds the ground, boxes and balls that physics tests work on, and advances the simulation a
 * known number of steps. A test calls Reset first, since it starts a new runtime and sets the step
 * length that Run relies on. Each builder creates its own scene object and returns the collider or
 * body, so the test can adjust it further.
 */
using System.Numerics;
using MotoPolice.Engine.Physics;

namespace MotoPolice.Engine.Tests.Physics;

/// <summary>Small builders for physics test scenes on a fresh runtime with 0.01 s steps.</summary>
internal static class PhysicsScene
{
    public const float Step = 0.01f;

    public static void Reset()
    {
        GameRuntime.Start(1);
        Time.FixedDeltaTime = Step;
        // Stays above the step length, so a frame of 0.01 s is not cut short.
        Time.MaximumDeltaTime = 0.04f;
    }

    /// <summary>Runs n frames of exactly one physics step each.</summary>
    public static void Run(int steps)
    {
        for (int i = 0; i < steps; i++) Runtime.Loop.Frame(Step);
    }

    /// <summary>
    /// No Rigidbody is added, which is what makes the box static; its size goes on the collider and
    /// leaves the transform's scale alone.
    /// </summary>
    public static BoxCollider StaticBox(Vector3 center, Vector3 size, Quaternion? rotation = null, string name = "Ground")
    {
        var o = new SceneObject(name);
        o.Transform.SetPositionAndRotation(center, rotation ?? Quaternion.Identity);
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        return c;
    }

    /// <summary>A flat square of triangles centred on the origin at height y.</summary>
    public static MeshCollider GroundMesh(float half, int cells, float y = 0f)
    {
        // Neighbouring cells share vertices: 2 cells a side need 3 × 3 = 9 vertices and 2 × 2 × 6
        // = 24 indices.
        var verts = new Vector3[(cells + 1) * (cells + 1)];
        var tris = new int[cells * cells * 6];
        float step = 2f * half / cells;
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
                verts[z * (cells + 1) + x] = new Vector3(-half + x * step, y, -half + z * step);
        int t = 0;
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int i0 = z * (cells + 1) + x, i1 = i0 + 1, i2 = i0 + cells + 1, i3 = i2 + 1;
                // Both triangles are wound so that their right-hand normal points to +Y; swapping
                // two indices would turn the ground's face downwards.
                tris[t++] = i0; tris[t++] = i2; tris[t++] = i1;
                tris[t++] = i1; tris[t++] = i2; tris[t++] = i3;
            }
        var o = new SceneObject("GroundMesh");
        var m = o.AddComponent<MeshCollider>();
        m.SetTriangles(verts, tris);
        return m;
    }

    public static HeightFieldCollider FlatHeightField(float half, int samples, float y = 0f)
    {
        var o = new SceneObject("Terrain");
        // The grid grows from its corner towards +X and +Z, so the object is moved by -half to
        // centre it on the origin.
        o.Transform.Position = new Vector3(-half, y, -half);
        var h = o.AddComponent<HeightFieldCollider>();
        h.CountX = h.CountZ = samples;
        // There is one cell fewer than samples, so at least two samples are needed: half 20 with
        // 41 samples gives 1 m cells.
        h.CellSize = 2f * half / (samples - 1);
        h.Heights = new float[samples * samples];
        return h;
    }

    public static Rigidbody DynamicBox(Vector3 pos, Vector3 size, float mass = 1f, string name = "Box")
    {
        var o = new SceneObject(name);
        o.Transform.Position = pos;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        var rb = o.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    public static Rigidbody DynamicSphere(Vector3 pos, float radius, float mass = 1f)
    {
        var o = new SceneObject("Ball");
        o.Transform.Position = pos;
        var c = o.AddComponent<SphereCollider>();
        c.Radius = radius;
        var rb = o.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }
}
