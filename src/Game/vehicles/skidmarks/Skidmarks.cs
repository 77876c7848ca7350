using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.Vehicles;

/// <summary>
/// The scene's skid-mark renderer. Emitters add sections (points of a mark); after the frame's updates each new
/// section that continues a mark becomes one quad, written into a ring of <see cref="MaxMarks"/> quads in one
/// dynamic mesh, so the oldest mark is overwritten once the ring is full and the whole lot is one draw. Only the
/// quads written in a frame are sent to the graphics card again. The sections are kept in a ring too: a section
/// id stays valid while it is one of the last <see cref="SectionCapacity"/> added, which is far more than an
/// emitter ever looks back. Vertices are world positions: the renderer's object stays at the origin, unrotated.
/// </summary>
public sealed class Skidmarks : Component
{
    /// <summary>Quads in the ring.</summary>
    public int MaxMarks = 1024;
    /// <summary>Lift of each section above the ground, along its normal.</summary>
    public float GroundOffset = 0.02f;

    /// <summary>The last sections added, by id modulo <see cref="SectionCapacity"/>.</summary>
    MarkSection[] skidmarkData = Array.Empty<MarkSection>();
    /// <summary>Sections added so far (the id the next one gets).</summary>
    int lastSkidmarkUid;
    /// <summary>Ring slot the next quad is written to.</summary>
    int lastUpdatedSkidId;
    /// <summary>Id of the next section to be turned into a quad.</summary>
    int lastSkidmarkUpdateUid;
    public Vector3[] CachedVertices { get; private set; } = Array.Empty<Vector3>();
    Vector3[] cachedNormals = Array.Empty<Vector3>();
    Vector4[] cachedTangents = Array.Empty<Vector4>();
    Color[] cachedColors = Array.Empty<Color>();
    Vector2[] cachedUVs = Array.Empty<Vector2>();
    int[] cachedTriangles = Array.Empty<int>();
    MeshRenderer? meshFilter;
    /// <summary>Quads written so far (the ring holds the last MaxMarks of them).</summary>
    public long QuadsWritten { get; private set; }
    /// <summary>Quads showing now.</summary>
    public int QuadsInUse => (int)Math.Min(QuadsWritten, MaxMarks);
    public int SectionCapacity => skidmarkData.Length;

    Mesh? mesh;
    bool hasBounds;
    Vector3 boundsMin, boundsMax;

    protected override void Awake()
    {
        meshFilter = GetComponent<MeshRenderer>();
        int n = Math.Max(1, MaxMarks);
        MaxMarks = n;
        skidmarkData = new MarkSection[n];
        for (int i = 0; i < n; i++) skidmarkData[i] = new MarkSection();
        CachedVertices = new Vector3[4 * (n + 1)];
        cachedNormals = new Vector3[4 * (n + 1)];
        cachedTangents = new Vector4[4 * (n + 1)];
        cachedColors = new Color[4 * (n + 1)];
        cachedUVs = new Vector2[4 * (n + 1)];
        cachedTriangles = new int[6 * (n + 1)];
        for (int i = 0; i < n; i++)
        {
            cachedUVs[4 * i] = new Vector2(0f, 0f);
            cachedUVs[4 * i + 1] = new Vector2(1f, 0f);
            cachedUVs[4 * i + 2] = new Vector2(0f, 1f);
            cachedUVs[4 * i + 3] = new Vector2(1f, 1f);
            cachedTriangles[6 * i] = 4 * i;
            cachedTriangles[6 * i + 1] = 4 * i + 2;
            cachedTriangles[6 * i + 2] = 4 * i + 1;
            cachedTriangles[6 * i + 3] = 4 * i + 2;
            cachedTriangles[6 * i + 4] = 4 * i + 3;
            cachedTriangles[6 * i + 5] = 4 * i + 1;
        }
        for (int i = 0; i < cachedNormals.Length; i++) cachedNormals[i] = Vector3.UnitY;
        mesh = new Mesh { Name = "Skidmarks" };
        mesh.SetDynamic(CachedVertices, cachedTriangles, cachedNormals, cachedUVs, cachedColors);
        if (meshFilter != null) meshFilter.Mesh = mesh;
    }

    /// <summary>The section with this id, or null when it was never added or has left the ring.</summary>
    public MarkSection? GetSection(int id)
    {
        if (id < 0 || id >= lastSkidmarkUid || id < lastSkidmarkUid - skidmarkData.Length) return null;
        return skidmarkData[id % skidmarkData.Length];
    }

    /// <summary>
    /// Adds a section and returns its id, or −1 when nothing was added (negative intensity). A section that
    /// continues a mark (LastIndex ≥ 0) spreads across the ground from the section LastIndex names.
    /// </summary>
    public int AddSkidMark(Vector3 pos, Vector3 normal, float intensity, int LastIndex, float width)
    {
        if (intensity < 0f || skidmarkData.Length == 0) return -1;
        if (intensity > 1f) intensity = 1f;
        var prev = LastIndex >= 0 ? GetSection(LastIndex) : null;
        int id = lastSkidmarkUid++;
        var cur = skidmarkData[id % skidmarkData.Length];
        cur.Clear();
        cur.intensity = intensity;
        cur.normal = normal;
        cur.pos = pos + normal * GroundOffset;
        // A mark whose previous section has left the ring starts afresh.
        cur.lastIndex = prev != null ? LastIndex : -1;
        if (prev == null) return id;

        Vector3 d = cur.pos - prev.pos;
        Vector3 x = Vector3.Cross(d, normal);
        float len = x.Length();
        x = len > 1e-5f ? x / len : Vector3.Zero;
        cur.tangent = new Vector4(x, 1f);
        cur.posl = cur.pos + x * width * 0.5f;
        cur.posr = cur.pos - x * width * 0.5f;
        if (prev.lastIndex == -1)
        {
            // The strip's first section takes its edges around this one, so the strip starts here.
            prev.tangent = cur.tangent;
            prev.posl = cur.pos + x * width * 0.5f;
            prev.posr = cur.pos - x * width * 0.5f;
        }
        return id;
    }

    protected override void LateUpdate() => UpdateMesh();

    /// <summary>Turns the sections added since the last update into quads and sends the changed ones to the mesh.</summary>
    public void UpdateMesh()
    {
        if (lastSkidmarkUid == 0 || lastSkidmarkUpdateUid >= lastSkidmarkUid || mesh == null) return;
        // Sections that left the ring before they were drawn are skipped.
        int oldest = lastSkidmarkUid - skidmarkData.Length;
        if (lastSkidmarkUpdateUid < oldest)
        {
            lastUpdatedSkidId = (int)(((long)lastUpdatedSkidId + (oldest - lastSkidmarkUpdateUid)) % MaxMarks);
            lastSkidmarkUpdateUid = oldest;
        }
        int firstSlot = lastUpdatedSkidId, slots = 0;
        while (lastSkidmarkUpdateUid < lastSkidmarkUid)
        {
            var cur = skidmarkData[lastSkidmarkUpdateUid % skidmarkData.Length];
            if (cur.lastIndex != -1 && GetSection(cur.lastIndex) is { } prev) WriteQuad(lastUpdatedSkidId, prev, cur);
            lastUpdatedSkidId = lastUpdatedSkidId + 1 >= MaxMarks ? 0 : lastUpdatedSkidId + 1;
            lastSkidmarkUpdateUid++;
            slots++;
        }
        if (slots == 0) return;
        if (firstSlot + slots <= MaxMarks) mesh.MarkVerticesChanged(4 * firstSlot, 4 * slots);
        else
        {
            // Wrapped past the end of the ring: the tail of the ring and its start.
            mesh.MarkVerticesChanged(4 * firstSlot, 4 * (MaxMarks - firstSlot));
            mesh.MarkVerticesChanged(0, 4 * Math.Min(MaxMarks, firstSlot + slots - MaxMarks));
        }
        if (hasBounds) mesh.SetBounds(boundsMin, boundsMax);
    }

    void WriteQuad(int q, MarkSection prev, MarkSection cur)
    {
        if (prev.posl.LengthSquared() < 1e-10f) prev.posl = cur.posl;
        if (prev.posr.LengthSquared() < 1e-10f) prev.posr = cur.posr;
        int v = 4 * q;
        CachedVertices[v] = prev.posl;
        CachedVertices[v + 1] = prev.posr;
        CachedVertices[v + 2] = cur.posl;
        CachedVertices[v + 3] = cur.posr;
        cachedNormals[v] = cachedNormals[v + 1] = prev.normal;
        cachedNormals[v + 2] = cachedNormals[v + 3] = cur.normal;
        cachedTangents[v] = cachedTangents[v + 1] = prev.tangent;
        cachedTangents[v + 2] = cachedTangents[v + 3] = cur.tangent;
        float a = q - MaxMarks, b = q - MaxMarks * 0.5f;
        float f = a == b ? 0f : Math.Clamp((cur.lastIndex - a) / (b - a), 0f, 1f);
        cachedColors[v] = cachedColors[v + 1] = new Color(0f, 0f, 0f, f * prev.intensity);
        cachedColors[v + 2] = cachedColors[v + 3] = new Color(0f, 0f, 0f, f * cur.intensity);
        QuadsWritten++;
        for (int k = 0; k < 4; k++) Grow(CachedVertices[v + k]);
    }

    void Grow(Vector3 p)
    {
        if (!hasBounds) { boundsMin = boundsMax = p; hasBounds = true; return; }
        boundsMin = Vector3.Min(boundsMin, p);
        boundsMax = Vector3.Max(boundsMax, p);
    }
}
