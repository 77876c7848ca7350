/*
 * Collects vertices, normals, UVs, colours and triangle indices in growing lists, then copies them
 * into a Mesh. Boxes and planes are made of quads and cylinder caps of single triangles, while
 * cylinder sides, spheres and merged meshes write to the lists directly. Each adding method notes
 * the vertex count before it appends and offsets its indices by it, so pieces can follow one
 * another in any order. The static helpers run a fresh builder through one primitive and ToMesh.
 */
using System.Numerics;

namespace MotoPolice.Engine.Rendering;

/// <summary>
/// Accumulates geometry: primitives (box, cylinder, plane, sphere, capsule), each with its own transform and
/// colour, into one mesh. Used for models built in code and for merging static world pieces into chunks.
/// </summary>
public sealed class MeshBuilder
{
    /// <summary>
    /// The four vertex lists grow in step, one entry each per vertex, and tris holds groups of
    /// three indices into them. The Mesh constructor throws if the lengths differ or an index
    /// points past the vertices.
    /// </summary>
    readonly List<Vector3> verts = new();
    readonly List<Vector3> norms = new();
    readonly List<Vector2> uvs = new();
    readonly List<Color> colors = new();
    readonly List<int> tris = new();

    public int VertexCount => verts.Count;
    public int TriangleCount => tris.Count / 3;

    public void Clear()
    {
        verts.Clear(); norms.Clear(); uvs.Clear(); colors.Clear(); tris.Clear();
    }

    /// <summary>
    /// ToArray copies the lists, so the builder can be cleared or extended afterwards without
    /// changing the mesh already made.
    /// </summary>
    public Mesh ToMesh(string name = "Mesh") =>
        new(verts.ToArray(), tris.ToArray(), norms.ToArray(), uvs.ToArray(), colors.ToArray(), name);

    /// <summary>Appends another mesh placed by a matrix, tinted by a colour.</summary>
    public void AddMesh(Mesh m, Matrix4x4 placement, Color tint)
    {
        // Read before any vertex is added: the source's index 0 must land on the first vertex
        // appended below. A mesh whose CPU copy was released has empty arrays and adds nothing.
        int b = verts.Count;
        var src = m.Vertices;
        for (int i = 0; i < src.Length; i++)
        {
            verts.Add(Vector3.Transform(src[i], placement));
            // TransformNormal leaves out the placement's translation; the result is brought back
            // to unit length because the matrix may scale.
            var n = Vector3.TransformNormal(m.Normals[i], placement);
            norms.Add(n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY);
            uvs.Add(m.Uvs[i]);
            colors.Add(m.Colors != null ? m.Colors[i] * tint : tint);
        }
        // A mirroring placement flips the winding.
        bool flip = placement.GetDeterminant() < 0f;
        var t = m.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            // Swapping the last two corners restores the clockwise front: under a scale of (-1, 1,
            // 1) the determinant is -1, and triangle 0, 1, 2 is stored as b, b + 2, b + 1.
            tris.Add(b + t[i]);
            tris.Add(b + (flip ? t[i + 2] : t[i + 1]));
            tris.Add(b + (flip ? t[i + 1] : t[i + 2]));
        }
    }

    public void AddTriangle(Vector3 a, Vector3 bb, Vector3 c, Color col)
    {
        // The cross product points to the side from which a, bb, c run clockwise, so corner order
        // decides the facing. Its length is twice the triangle's area; at 1e-10 or less, as with
        // two perpendicular sides of 0.00001, the normal falls back to straight up instead of
        // dividing by nearly zero.
        Vector3 n = Vector3.Cross(bb - a, c - a);
        n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        int b = verts.Count;
        verts.Add(a); verts.Add(bb); verts.Add(c);
        for (int i = 0; i < 3; i++) { norms.Add(n); colors.Add(col); }
        uvs.Add(new(0, 0)); uvs.Add(new(1, 0)); uvs.Add(new(0, 1));
        tris.Add(b); tris.Add(b + 1); tris.Add(b + 2);
    }

    /// <summary>A quad a,b,c,d in clockwise order seen from its front.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color col)
    {
        // Only a, b and c set the normal shared by all four corners, so d should lie in their
        // plane. The quad is split along the diagonal from a to c.
        Vector3 n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        int i0 = verts.Count;
        verts.Add(a); verts.Add(b); verts.Add(c); verts.Add(d);
        for (int i = 0; i < 4; i++) { norms.Add(n); colors.Add(col); }
        uvs.Add(new(0, 0)); uvs.Add(new(1, 0)); uvs.Add(new(1, 1)); uvs.Add(new(0, 1));
        tris.Add(i0); tris.Add(i0 + 1); tris.Add(i0 + 2);
        tris.Add(i0); tris.Add(i0 + 2); tris.Add(i0 + 3);
    }

    public void AddBox(Vector3 center, Vector3 size, Quaternion rotation, Color col)
    {
        Vector3 h = size * 0.5f;
        // Turns corner signs into a point: for size (2, 1, 4), the signs (1, 1, 1) give the offset
        // (1, 0.5, 2) before rotation. Each face gets four corners of its own, 24 in all, which
        // keeps the normals flat and the edges sharp.
        Vector3 P(float x, float y, float z) => center + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), rotation);
        // Each face clockwise seen from outside (left-handed).
        AddQuad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), col);   // top
        AddQuad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), col); // bottom
        AddQuad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), col); // back (−Z)
        AddQuad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), col);   // front (+Z)
        AddQuad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1), col); // left (−X)
        AddQuad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), col);   // right (+X)
    }

    public void AddBox(Vector3 center, Vector3 size, Color col) => AddBox(center, size, Quaternion.Identity, col);

    /// <summary>A cylinder along the local Y axis, capped.</summary>
    public void AddCylinder(Vector3 center, float radius, float height, Quaternion rotation, Color col, int segments = 16)
    {
        float hh = height * 0.5f;
        Vector3 P(float x, float y, float z) => center + Vector3.Transform(new Vector3(x, y, z), rotation);
        for (int i = 0; i < segments; i++)
        {
            // Angles start at +Z and turn towards +X; with 16 segments the first spans 0 to 22.5
            // degrees.
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            float x0 = MathF.Sin(a0) * radius, z0 = MathF.Cos(a0) * radius;
            float x1 = MathF.Sin(a1) * radius, z1 = MathF.Cos(a1) * radius;
            // Must be read anew for each segment, because the two cap triangles below append six
            // more vertices after the four of the side.
            int b = verts.Count;
            // Side with smooth normals.
            var n0 = Vector3.Transform(new Vector3(x0, 0, z0) / radius, rotation);
            var n1 = Vector3.Transform(new Vector3(x1, 0, z1) / radius, rotation);
            verts.Add(P(x0, -hh, z0)); verts.Add(P(x0, hh, z0)); verts.Add(P(x1, hh, z1)); verts.Add(P(x1, -hh, z1));
            norms.Add(n0); norms.Add(n0); norms.Add(n1); norms.Add(n1);
            for (int k = 0; k < 4; k++) colors.Add(col);
            uvs.Add(new((float)i / segments, 0)); uvs.Add(new((float)i / segments, 1));
            uvs.Add(new((float)(i + 1) / segments, 1)); uvs.Add(new((float)(i + 1) / segments, 0));
            // Outward-facing, clockwise seen from outside: a(bottom0), b(top0), c(top1) when going around +Y clockwise from above.
            tris.Add(b); tris.Add(b + 2); tris.Add(b + 1);
            tris.Add(b); tris.Add(b + 3); tris.Add(b + 2);
            // Caps use separate vertices with flat normals, so the rim stays sharp. The bottom cap
            // swaps its two rim points to face down.
            AddTriangle(P(0, hh, 0), P(x0, hh, z0), P(x1, hh, z1), col);
            AddTriangle(P(0, -hh, 0), P(x1, -hh, z1), P(x0, -hh, z0), col);
        }
    }

    public void AddSphere(Vector3 center, float radius, Color col, int rings = 8, int segments = 12)
    {
        int b = verts.Count;
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float th = MathF.Tau * s / segments;
                // Already unit length, as sin² + cos² = 1, so it serves as both normal and offset
                // direction. Ring 0 is the top pole, and v grows downwards, whereas on a
                // cylinder's side it grows upwards.
                var n = new Vector3(MathF.Sin(phi) * MathF.Sin(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(th));
                verts.Add(center + n * radius);
                norms.Add(n);
                uvs.Add(new((float)s / segments, (float)r / rings));
                colors.Add(col);
            }
        }
        // Each ring repeats its first point at the end so that u can run from 0 to 1 without
        // wrapping back across the seam.
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                // Corner a lies on the upper ring and c directly below it. With 12 segments a row
                // is 13, so r = 1, s = 2 gives a = b + 15 and c = b + 28.
                int a = b + r * row + s, c = a + row;
                tris.Add(a); tris.Add(c + 1); tris.Add(a + 1);
                tris.Add(a); tris.Add(c); tris.Add(c + 1);
            }
    }

    /// <summary>A capsule along local Y: total height including the two half-sphere ends.</summary>
    public void AddCapsule(Vector3 center, float radius, float height, Quaternion rotation, Color col)
    {
        // Height 2 with radius 0.5 leaves a cylinder of 1 and sphere centres at ±0.5, so the ends
        // reach ±1. A height below twice the radius leaves no cylinder, and both spheres share one
        // centre, making the shape 2 × radius tall.
        float body = MathF.Max(0f, height - 2f * radius);
        AddCylinder(center, radius, body, rotation, col, 12);
        // A whole sphere is added, not a half; six rings put ring 3 on the equator, where it meets
        // the cylinder's rim. Rotation moves the centre but does not turn the sphere's own
        // vertices.
        AddSphere(center + Vector3.Transform(new Vector3(0, body * 0.5f, 0), rotation), radius, col, 6, 12);
        AddSphere(center - Vector3.Transform(new Vector3(0, body * 0.5f, 0), rotation), radius, col, 6, 12);
    }

    /// <summary>A flat plane of size x by z, facing up, centred on center.</summary>
    public void AddPlane(Vector3 center, float sizeX, float sizeZ, Color col)
    {
        float hx = sizeX * 0.5f, hz = sizeZ * 0.5f;
        AddQuad(center + new Vector3(-hx, 0, -hz), center + new Vector3(-hx, 0, hz), center + new Vector3(hx, 0, hz),
            center + new Vector3(hx, 0, -hz), col);
    }

    /// <summary>
    /// Without a colour the vertices are white, which leaves the material's colour unchanged when
    /// the two are multiplied.
    /// </summary>
    public static Mesh Box(Vector3 size, Color? col = null) { var b = new MeshBuilder(); b.AddBox(Vector3.Zero, size, col ?? Color.White); return b.ToMesh("Box"); }
    public static Mesh Cylinder(float radius, float height, int segments = 16) { var b = new MeshBuilder(); b.AddCylinder(Vector3.Zero, radius, height, Quaternion.Identity, Color.White, segments); return b.ToMesh("Cylinder"); }
    public static Mesh Sphere(float radius) { var b = new MeshBuilder(); b.AddSphere(Vector3.Zero, radius, Color.White); return b.ToMesh("Sphere"); }
    public static Mesh Capsule(float radius, float height) { var b = new MeshBuilder(); b.AddCapsule(Vector3.Zero, radius, height, Quaternion.Identity, Color.White); return b.ToMesh("Capsule"); }
    public static Mesh Plane(float sizeX, float sizeZ) { var b = new MeshBuilder(); b.AddPlane(Vector3.Zero, sizeX, sizeZ, Color.White); return b.ToMesh("Plane"); }
}
