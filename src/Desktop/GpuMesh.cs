using System.Numerics;
using Raylib_cs;
using EngineMesh = MotoPolice.Engine.Rendering.Mesh;

namespace MotoPolice.Desktop;

/// <summary>
/// A game mesh on the graphics card, split into parts of at most 65,535 vertices (raylib's index size).
/// Positions and normals are mirrored into GL's frame and the winding reversed to match.
/// </summary>
internal sealed class GpuMesh
{
    public Raylib_cs.Mesh[] Parts = Array.Empty<Raylib_cs.Mesh>();
    public int Version = -1;

    public static GpuMesh For(EngineMesh m)
    {
        if (m.BackendHandle is not GpuMesh g)
        {
            g = new GpuMesh();
            m.BackendHandle = g;
        }
        if (g.Version != m.Version)
        {
            g.Unload();
            g.Upload(m);
            g.Version = m.Version;
        }
        return g;
    }

    unsafe void Upload(EngineMesh m)
    {
        var parts = new List<Raylib_cs.Mesh>();
        var tris = m.Triangles;
        int t = 0;
        var remap = new Dictionary<int, int>();
        var order = new List<int>();
        var indices = new List<ushort>();
        while (t < tris.Length)
        {
            remap.Clear(); order.Clear(); indices.Clear();
            while (t < tris.Length && order.Count <= 65535 - 3)
            {
                // Reverse winding: a, c, b.
                Add(tris[t]); Add(tris[t + 2]); Add(tris[t + 1]);
                t += 3;
            }
            parts.Add(Build(m, order, indices));
        }
        Parts = parts.ToArray();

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
        return rm;
    }

    public void Unload()
    {
        foreach (var p in Parts) Raylib.UnloadMesh(p);
        Parts = Array.Empty<Raylib_cs.Mesh>();
    }
}
