using System.Numerics;

namespace MotoPolice.Engine.Rendering;

/// <summary>
/// Triangle geometry in the game's frame (left-handed, Y up). Triangles wind clockwise seen from the front.
/// Optional per-vertex colours multiply the material colour. The backend uploads a mesh once per Version.
/// A dynamic mesh (skid marks) keeps its vertex count and triangles and changes vertex data in place: the code
/// that writes it names the changed vertices, and the backend sends only those again.
/// </summary>
public sealed class Mesh : ISharedAsset
{
    public string Name { get; set; } = "Mesh";
    public Vector3[] Vertices { get; private set; } = Array.Empty<Vector3>();
    public Vector3[] Normals { get; private set; } = Array.Empty<Vector3>();
    public Vector2[] Uvs { get; private set; } = Array.Empty<Vector2>();
    public Color[]? Colors { get; private set; }
    public int[] Triangles { get; private set; } = Array.Empty<int>();
    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }
    public int Version { get; private set; }
    public object? BackendHandle { get; set; }
    /// <summary>Triangles of the mesh; unlike Triangles.Length it stays right after the CPU copy is dropped.</summary>
    public int TriangleCount { get; private set; }
    /// <summary>
    /// Drawn only, never read back (a map chunk's buildings or ground): once the backend has uploaded it, the
    /// CPU copy of the vertices goes, so the geometry is not held twice. Colliders keep meshes of their own.
    /// </summary>
    public bool ReleaseAfterUpload { get; set; }
    /// <summary>The CPU copy was dropped after the upload; only the bounds and counts remain.</summary>
    public bool IsReleased { get; private set; }
    /// <summary>Vertex data changes in place; the backend keeps a writable copy and updates the changed part.</summary>
    public bool IsDynamic { get; private set; }
    /// <summary>Grows with every change of vertex data in place (not with Set, which grows Version).</summary>
    public int DataVersion { get; private set; }
    int dirtyStart = int.MaxValue, dirtyEnd;

    public Vector3 BoundsCenter => (BoundsMin + BoundsMax) * 0.5f;
    public Vector3 BoundsExtents => (BoundsMax - BoundsMin) * 0.5f;

    public Mesh() { }

    public Mesh(Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Vector2[]? uvs = null, Color[]? colors = null, string name = "Mesh")
    {
        Name = name;
        Set(vertices, triangles, normals, uvs, colors);
    }

    public void Set(Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Vector2[]? uvs = null, Color[]? colors = null)
    {
        if (triangles.Length % 3 != 0) throw new ArgumentException("Triangle indices come in threes.", nameof(triangles));
        foreach (int i in triangles)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException("A triangle index points past the vertices.", nameof(triangles));
        if (normals != null && normals.Length != vertices.Length) throw new ArgumentException("One normal per vertex.", nameof(normals));
        if (uvs != null && uvs.Length != vertices.Length) throw new ArgumentException("One UV per vertex.", nameof(uvs));
        if (colors != null && colors.Length != vertices.Length) throw new ArgumentException("One colour per vertex.", nameof(colors));
        Vertices = vertices;
        Triangles = triangles;
        Normals = normals ?? ComputeNormals(vertices, triangles);
        Uvs = uvs ?? new Vector2[vertices.Length];
        Colors = colors;
        TriangleCount = triangles.Length / 3;
        IsReleased = false;
        RecalculateBounds();
        Version++;
    }

    /// <summary>
    /// Drops the CPU copy of the geometry (the backend calls this after uploading a mesh marked
    /// ReleaseAfterUpload); bounds, counts and the version stay, so the uploaded copy goes on being drawn.
    /// </summary>
    public void ReleaseCpuCopy()
    {
        if (IsReleased) return;
        Vertices = Array.Empty<Vector3>();
        Normals = Array.Empty<Vector3>();
        Uvs = Array.Empty<Vector2>();
        Colors = null;
        Triangles = Array.Empty<int>();
        IsReleased = true;
    }

    /// <summary>Sets the mesh up as dynamic: the arrays are kept and later changed in place.</summary>
    public void SetDynamic(Vector3[] vertices, int[] triangles, Vector3[] normals, Vector2[] uvs, Color[] colors)
    {
        IsDynamic = true;
        Set(vertices, triangles, normals, uvs, colors);
        dirtyStart = int.MaxValue;
        dirtyEnd = 0;
    }

    /// <summary>
    /// Vertices start … start + count − 1 were changed in the arrays this mesh holds (positions, normals, colours).
    /// Ranges add up until the backend takes them.
    /// </summary>
    public void MarkVerticesChanged(int start, int count)
    {
        if (count <= 0) return;
        start = Math.Max(0, start);
        int end = Math.Min(Vertices.Length, start + count);
        if (end <= start) return;
        dirtyStart = Math.Min(dirtyStart, start);
        dirtyEnd = Math.Max(dirtyEnd, end);
        DataVersion++;
    }

    /// <summary>The vertices changed since the last call (one span covering them all); false when none were.</summary>
    public bool TakeChangedVertices(out int start, out int count)
    {
        start = dirtyStart;
        count = dirtyEnd - dirtyStart;
        dirtyStart = int.MaxValue;
        dirtyEnd = 0;
        if (count > 0) return true;
        start = count = 0;
        return false;
    }

    /// <summary>Sets the bounds directly (a dynamic mesh that tracks them itself).</summary>
    public void SetBounds(Vector3 min, Vector3 max)
    {
        BoundsMin = min;
        BoundsMax = max;
    }

    public void RecalculateBounds()
    {
        if (Vertices.Length == 0) { BoundsMin = BoundsMax = Vector3.Zero; return; }
        Vector3 mn = Vertices[0], mx = Vertices[0];
        foreach (var v in Vertices) { mn = Vector3.Min(mn, v); mx = Vector3.Max(mx, v); }
        BoundsMin = mn;
        BoundsMax = mx;
    }

    /// <summary>Area-weighted vertex normals for clockwise (front-facing) triangles in a left-handed frame.</summary>
    public static Vector3[] ComputeNormals(Vector3[] v, int[] t)
    {
        var n = new Vector3[v.Length];
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            // Clockwise seen from the front in a left-handed frame: (b−a)×(c−a) points to the viewer.
            Vector3 f = Vector3.Cross(b - a, c - a);
            n[t[i]] += f; n[t[i + 1]] += f; n[t[i + 2]] += f;
        }
        for (int i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        return n;
    }
}
