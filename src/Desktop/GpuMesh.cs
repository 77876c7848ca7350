using System.Numerics;
using Raylib_cs;
using EngineMesh = MotoPolice.Engine.Rendering.Mesh;

namespace MotoPolice.Desktop;

/// <summary>
/// A game mesh on the graphics card, split into parts of at most 65,535 vertices (raylib's index size).
/// Positions and normals are mirrored into GL's frame and the winding reversed to match.
/// Big meshes (a map chunk's buildings or ground) are also cut into runs of consecutive triangles that stay
/// within a small area, each with its own bounding sphere, so the drawer can skip the runs out of view: with
/// software GL every vertex sent costs, even when it ends up off screen. Runs keep the triangles' order, so
/// what is drawn, and how coplanar faces settle, is the same as for the whole mesh.
/// </summary>
internal sealed class GpuMesh
{
    // A run closes once it has this many triangles and the next one would stretch it beyond RunExtent.
    const int RunMinTriangles = 768;
    const int RunMaxTriangles = 12000;
    const float RunExtent = 60f;

    public Raylib_cs.Mesh[] Parts = Array.Empty<Raylib_cs.Mesh>();
    /// <summary>Bounding sphere of each part in the mesh's own frame (game frame, not GL's).</summary>
    public System.Numerics.Vector3[] PartCenters = Array.Empty<System.Numerics.Vector3>();
    public float[] PartRadii = Array.Empty<float>();
    /// <summary>Bounding box of each part in the mesh's own frame (game frame), for the occlusion test.</summary>
    public Vector3[] PartMin = Array.Empty<Vector3>(), PartMax = Array.Empty<Vector3>();
    public int[] PartTriangles = Array.Empty<int>();

    /// <summary>
    /// Facing groups of a part's triangles, in this order: any other direction, then faces whose front points
    /// exactly along +Y, +X, +Z, −X, −Z or −Y in the mesh's own frame. Each group is a contiguous stretch of
    /// the part's indices (the triangles keep their order within it), so a group the camera sees only from
    /// behind, which GL would discard after the vertex work anyway, can be left out of the draw.
    /// </summary>
    public const int FacingGroups = 7;
    public static readonly Vector3[] GroupAxis =
        { Vector3.Zero, Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitZ, -Vector3.UnitY };
    /// <summary>Per part and group (part * FacingGroups + group): first index and index count.</summary>
    public int[] GroupStart = Array.Empty<int>(), GroupCount = Array.Empty<int>();
    /// <summary>
    /// Per part and group: the least height of its vertices along the group's axis, and the largest tangent of
    /// the angle between a face's front and that axis (faces within a hair of it count as along it).
    /// </summary>
    public float[] GroupLevel = Array.Empty<float>(), GroupSlope = Array.Empty<float>();
    public int Version = -1;
    /// <summary>The dynamic mesh's vertex data last sent.</summary>
    public int DataVersion = -1;
    /// <summary>A dynamic mesh keeps raylib's vertex arrays, so changed vertices are converted and sent in place.</summary>
    bool keepsArrays;

    /// <summary>True when the mesh's current version is on the card.</summary>
    public static bool IsUploaded(EngineMesh m) => m.BackendHandle is GpuMesh g && g.Version == m.Version;

    /// <summary>Frees the uploaded copy of a mesh nothing draws any more.</summary>
    public static void Free(EngineMesh m)
    {
        if (m.BackendHandle is not GpuMesh g) return;
        g.Unload();
        g.Version = -1;
        m.BackendHandle = null;
    }

    public static GpuMesh For(EngineMesh m)
    {
        if (m.BackendHandle is not GpuMesh g)
        {
            g = new GpuMesh();
            m.BackendHandle = g;
        }
        if (m.IsDynamic)
        {
            if (g.Version != m.Version)
            {
                g.Unload();
                m.TakeChangedVertices(out _, out _);
                g.UploadDynamic(m);
                g.Version = m.Version;
            }
            else if (g.DataVersion != m.DataVersion) g.UpdateDynamic(m);
            g.DataVersion = m.DataVersion;
            return g;
        }
        if (g.Version != m.Version)
        {
            g.Unload();
            g.Upload(m);
            g.Version = m.Version;
            if (m.ReleaseAfterUpload) m.ReleaseCpuCopy();
        }
        return g;
    }

    unsafe void Upload(EngineMesh m)
    {
        var parts = new List<Raylib_cs.Mesh>();
        var centers = new List<Vector3>();
        var radii = new List<float>();
        var mins = new List<Vector3>();
        var maxs = new List<Vector3>();
        var counts = new List<int>();
        var gStart = new List<int>();
        var gCount = new List<int>();
        var gLevel = new List<float>();
        var gSlope = new List<float>();
        var groupOf = new List<byte>();
        var sorted = new List<int>();
        var tris = m.Triangles;
        var vs = m.Vertices;
        var size = m.BoundsMax - m.BoundsMin;
        // Only meshes that spread over a wide area are worth cutting into runs.
        bool cut = tris.Length / 3 >= 2 * RunMinTriangles && MathF.Max(size.X, size.Z) > 1.5f * RunExtent;
        int t = 0;
        var remap = new Dictionary<int, int>();
        var order = new List<int>();
        var indices = new List<ushort>();
        while (t < tris.Length)
        {
            remap.Clear(); order.Clear(); indices.Clear();
            var lo = new Vector3(float.MaxValue);
            var hi = new Vector3(float.MinValue);
            int count = 0;
            int first = t;
            while (t < tris.Length && order.Count <= 65535 - 3)
            {
                Vector3 a = vs[tris[t]], b = vs[tris[t + 1]], c = vs[tris[t + 2]];
                var nlo = Vector3.Min(lo, Vector3.Min(a, Vector3.Min(b, c)));
                var nhi = Vector3.Max(hi, Vector3.Max(a, Vector3.Max(b, c)));
                if (cut && (count >= RunMaxTriangles ||
                            (count >= RunMinTriangles && MathF.Max(nhi.X - nlo.X, nhi.Z - nlo.Z) > RunExtent)))
                    break;
                lo = nlo; hi = nhi;
                // Reverse winding: a, c, b.
                Add(tris[t]); Add(tris[t + 2]); Add(tris[t + 1]);
                t += 3;
                count++;
            }
            Group(vs, tris, first, count, cut, groupOf, sorted, gStart, gCount, gLevel, gSlope);
            // Number the vertices again in the grouped order, so each group's vertices are contiguous too:
            // GL shades the whole vertex span an index range touches.
            remap.Clear(); order.Clear(); indices.Clear();
            for (int k = 0; k < sorted.Count; k++)
            {
                int tt = first + 3 * sorted[k];
                Add(tris[tt]); Add(tris[tt + 2]); Add(tris[tt + 1]);
            }
            parts.Add(Build(m, order, indices));
            centers.Add((lo + hi) * 0.5f);
            radii.Add(((hi - lo) * 0.5f).Length());
            mins.Add(lo);
            maxs.Add(hi);
            counts.Add(count);
        }
        Parts = parts.ToArray();
        PartCenters = centers.ToArray();
        PartRadii = radii.ToArray();
        PartMin = mins.ToArray();
        PartMax = maxs.ToArray();
        PartTriangles = counts.ToArray();
        GroupStart = gStart.ToArray();
        GroupCount = gCount.ToArray();
        GroupLevel = gLevel.ToArray();
        GroupSlope = gSlope.ToArray();

        void Add(int v)
        {
            if (!remap.TryGetValue(v, out int local))
            {
                local = order.Count;
                remap[v] = local;
                order.Add(v);
            }
            indices.Add((ushort)local);
        }
    }

    /// <summary>
    /// Sorts a part's triangles (stably) into facing groups, giving their numbers within the part in the new
    /// order, and notes each group's stretch of indices, level and slope.
    /// Meshes not cut into runs keep one group, "any direction", and are never left out by facing.
    /// </summary>
    static void Group(Vector3[] vs, int[] tris, int first, int count, bool cut, List<byte> groupOf,
        List<int> sorted, List<int> gStart, List<int> gCount, List<float> gLevel, List<float> gSlope)
    {
        // Faces this close to an axis (cosine) join its group; the slope term keeps the test conservative.
        const float Along = 0.9999f;
        groupOf.Clear();
        sorted.Clear();
        Span<float> level = stackalloc float[FacingGroups];
        Span<float> slope = stackalloc float[FacingGroups];
        level.Fill(float.MaxValue);
        slope.Clear();
        for (int k = 0; k < count; k++)
        {
            int t = first + 3 * k;
            byte g = 0;
            if (cut)
            {
                Vector3 a = vs[tris[t]], b = vs[tris[t + 1]], c = vs[tris[t + 2]];
                // The game winds fronts clockwise in a left-handed frame: this cross product points out of the front.
                Vector3 n = Vector3.Cross(b - a, c - a);
                float len = n.Length();
                if (len > 1e-12f)
                {
                    n /= len;
                    for (byte q = 1; q < FacingGroups; q++)
                    {
                        float cos = Vector3.Dot(n, GroupAxis[q]);
                        if (cos < Along) continue;
                        g = q;
                        float lv = MathF.Min(Vector3.Dot(a, GroupAxis[q]), MathF.Min(Vector3.Dot(b, GroupAxis[q]), Vector3.Dot(c, GroupAxis[q])));
                        level[q] = MathF.Min(level[q], lv);
                        slope[q] = MathF.Max(slope[q], MathF.Sqrt(MathF.Max(0f, 1f - cos * cos)) / cos);
                        break;
                    }
                }
            }
            groupOf.Add(g);
        }
        for (int q = 0; q < FacingGroups; q++)
        {
            gStart.Add(3 * sorted.Count);
            for (int k = 0; k < count; k++)
                if (groupOf[k] == q) sorted.Add(k);
            gCount.Add(3 * sorted.Count - gStart[^1]);
            gLevel.Add(level[q]);
            gSlope.Add(slope[q]);
        }
    }

    static unsafe Raylib_cs.Mesh Build(EngineMesh m, List<int> order, List<ushort> indices)
    {
        var rm = new Raylib_cs.Mesh(order.Count, indices.Count / 3);
        rm.AllocVertices();
        rm.AllocNormals();
        rm.AllocTexCoords();
        rm.AllocColors();
        rm.AllocIndices();
        var verts = rm.VerticesAs<Vector3>();
        var norms = rm.NormalsAs<Vector3>();
        var uvs = rm.TexCoordsAs<Vector2>();
        var cols = rm.ColorsAs<Raylib_cs.Color>();
        var idx = rm.IndicesAs<ushort>();
        var colors = m.Colors;
        for (int i = 0; i < order.Count; i++)
        {
            int s = order[i];
            verts[i] = FrameConvert.Point(m.Vertices[s]);
            norms[i] = FrameConvert.Point(m.Normals[s]);
            uvs[i] = m.Uvs[s];
            cols[i] = colors != null ? FrameConvert.Color(colors[s]) : new Raylib_cs.Color(255, 255, 255, 255);
        }
        for (int i = 0; i < indices.Count; i++) idx[i] = indices[i];
        Raylib.UploadMesh(ref rm, false);
        // GL keeps its own copy; nothing reads raylib's after the upload, so it goes (a map's worth of
        // meshes would otherwise sit in memory twice).
        Raylib.MemFree(rm.Vertices); rm.Vertices = null;
        Raylib.MemFree(rm.Normals); rm.Normals = null;
        Raylib.MemFree(rm.TexCoords); rm.TexCoords = null;
        Raylib.MemFree(rm.Colors); rm.Colors = null;
        Raylib.MemFree(rm.Indices); rm.Indices = null;
        return rm;
    }

    /// <summary>
    /// A dynamic mesh as one part with its vertices in their own order (no runs, one facing group), sent with
    /// GL's dynamic hint; raylib's arrays stay for the updates.
    /// </summary>
    unsafe void UploadDynamic(EngineMesh m)
    {
        int nv = m.Vertices.Length, nt = m.Triangles.Length / 3;
        var rm = new Raylib_cs.Mesh(nv, nt);
        rm.AllocVertices();
        rm.AllocNormals();
        rm.AllocTexCoords();
        rm.AllocColors();
        rm.AllocIndices();
        var idx = rm.IndicesAs<ushort>();
        var tris = m.Triangles;
        for (int t = 0; t < tris.Length; t += 3)
        {
            // Reverse winding: a, c, b.
            idx[t] = (ushort)tris[t];
            idx[t + 1] = (ushort)tris[t + 2];
            idx[t + 2] = (ushort)tris[t + 1];
        }
        var uvs = rm.TexCoordsAs<Vector2>();
        for (int i = 0; i < nv; i++) uvs[i] = m.Uvs[i];
        Convert(m, rm, 0, nv);
        Raylib.UploadMesh(ref rm, true);
        keepsArrays = true;
        Parts = new[] { rm };
        PartCenters = new[] { m.BoundsCenter };
        PartRadii = new[] { m.BoundsExtents.Length() };
        PartTriangles = new[] { nt };
        GroupStart = new int[FacingGroups];
        GroupCount = new int[FacingGroups];
        GroupCount[0] = tris.Length;
        GroupLevel = new float[FacingGroups];
        GroupSlope = new float[FacingGroups];
    }

    /// <summary>Converts the changed vertices into raylib's arrays and sends just that span of each buffer.</summary>
    unsafe void UpdateDynamic(EngineMesh m)
    {
        if (!keepsArrays || Parts.Length != 1 || !m.TakeChangedVertices(out int start, out int count)) return;
        var rm = Parts[0];
        if (start + count > rm.VertexCount) return;
        Convert(m, rm, start, count);
        Raylib.UpdateMeshBuffer(rm, 0, (byte*)rm.Vertices + start * 12, count * 12, start * 12);
        Raylib.UpdateMeshBuffer(rm, 2, (byte*)rm.Normals + start * 12, count * 12, start * 12);
        Raylib.UpdateMeshBuffer(rm, 3, rm.Colors + start * 4, count * 4, start * 4);
    }

    static unsafe void Convert(EngineMesh m, Raylib_cs.Mesh rm, int start, int count)
    {
        var verts = rm.VerticesAs<Vector3>();
        var norms = rm.NormalsAs<Vector3>();
        var cols = rm.ColorsAs<Raylib_cs.Color>();
        var colors = m.Colors;
        for (int i = start; i < start + count; i++)
        {
            verts[i] = FrameConvert.Point(m.Vertices[i]);
            norms[i] = FrameConvert.Point(m.Normals[i]);
            cols[i] = colors != null ? FrameConvert.Color(colors[i]) : new Raylib_cs.Color(255, 255, 255, 255);
        }
    }

    public void Unload()
    {
        keepsArrays = false;
        foreach (var p in Parts) Raylib.UnloadMesh(p);
        Parts = Array.Empty<Raylib_cs.Mesh>();
    }
}
