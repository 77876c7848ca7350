using System.Numerics;

namespace MotoPolice.Engine.Physics;

/// <summary>
/// Terrain as a grid of heights: CountX × CountZ samples, row by row along X, CellSize apart, starting at the
/// object's position (the grid's −X, −Z corner). Rotation and scale of the object are not applied. Faces point up;
/// anything below the surface is pushed up.
/// </summary>
public sealed class HeightFieldCollider : StaticTriangleCollider
{
    public float[] Heights = Array.Empty<float>();
    public int CountX;
    public int CountZ;
    public float CellSize = 1f;

    Vector3 origin;

    internal override ShapeKind Kind => ShapeKind.HeightField;

    float H(int x, int z) => Heights[z * CountX + x];

    bool Valid => CountX >= 2 && CountZ >= 2 && Heights.Length >= CountX * CountZ && CellSize > 0f;

    float[]? builtHeights;
    int builtX, builtZ;
    float builtCell;

    /// <summary>A new array or grid shape is noticed; edits inside the same array need MarkChanged().</summary>
    internal override bool SourceChanged() =>
        !ReferenceEquals(Heights, builtHeights) || CountX != builtX || CountZ != builtZ || CellSize != builtCell;

    internal override void Rebuild(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        builtHeights = Heights;
        builtX = CountX;
        builtZ = CountZ;
        builtCell = CellSize;
        origin = position;
        if (!Valid) { bounds = new Aabb(position, position); return; }
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < CountX * CountZ; i++) { lo = MathF.Min(lo, Heights[i]); hi = MathF.Max(hi, Heights[i]); }
        bounds = new Aabb(position + new Vector3(0, lo, 0),
            position + new Vector3((CountX - 1) * CellSize, hi, (CountZ - 1) * CellSize));
    }

    /// <summary>Surface height at a world point, or NaN outside the grid.</summary>
    public float SampleHeight(Vector3 world)
    {
        if (!Valid) return float.NaN;
        float fx = (world.X - origin.X) / CellSize, fz = (world.Z - origin.Z) / CellSize;
        if (fx < 0 || fz < 0 || fx > CountX - 1 || fz > CountZ - 1) return float.NaN;
        int x = Math.Min((int)fx, CountX - 2), z = Math.Min((int)fz, CountZ - 2);
        float u = fx - x, v = fz - z;
        // Each cell is split along its (0,0)–(1,1) diagonal, as the triangles below are.
        float h00 = H(x, z), h10 = H(x + 1, z), h01 = H(x, z + 1), h11 = H(x + 1, z + 1);
        float h = u >= v ? h00 + (h10 - h00) * u + (h11 - h10) * v : h00 + (h11 - h01) * u + (h01 - h00) * v;
        return origin.Y + h;
    }

    void CellTriangles(int x, int z, out Triangle t0, out Triangle t1)
    {
        Vector3 p00 = origin + new Vector3(x * CellSize, H(x, z), z * CellSize);
        Vector3 p10 = origin + new Vector3((x + 1) * CellSize, H(x + 1, z), z * CellSize);
        Vector3 p01 = origin + new Vector3(x * CellSize, H(x, z + 1), (z + 1) * CellSize);
        Vector3 p11 = origin + new Vector3((x + 1) * CellSize, H(x + 1, z + 1), (z + 1) * CellSize);
        // Winding chosen so both normals point up.
        t0 = new Triangle(p00, p11, p10);
        t1 = new Triangle(p00, p01, p11);
    }

    void CellRange(float minW, float maxW, float originW, int count, out int lo, out int hi)
    {
        lo = Math.Max(0, (int)MathF.Floor((minW - originW) / CellSize));
        hi = Math.Min(count - 2, (int)MathF.Floor((maxW - originW) / CellSize));
    }

    internal override void Gather(in Aabb box, TriangleBuffer into)
    {
        if (!Valid || !box.Overlaps(bounds)) return;
        CellRange(box.Min.X, box.Max.X, origin.X, CountX, out int x0, out int x1);
        CellRange(box.Min.Z, box.Max.Z, origin.Z, CountZ, out int z0, out int z1);
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                CellTriangles(x, z, out var t0, out var t1);
                if (t0.Bounds().Overlaps(box)) into.Add(t0);
                if (t1.Bounds().Overlaps(box)) into.Add(t1);
            }
    }

    internal override bool RaycastTriangles(Vector3 o, Vector3 d, float maxT, out float t, out Vector3 normal)
    {
        t = maxT;
        normal = Vector3.UnitY;
        if (!Valid) return false;
        Vector3 inv = Aabb.SafeInverse(d);
        var box = bounds.Expanded(1e-3f);
        if (!box.RayHit(o, inv, maxT, out float tEnter)) return false;
        // Walk the cells under the ray (2D grid traversal on X and Z), testing both triangles of each.
        Vector3 p = o + d * tEnter;
        float gx = (p.X - origin.X) / CellSize, gz = (p.Z - origin.Z) / CellSize;
        int cx = Math.Clamp((int)MathF.Floor(gx), 0, CountX - 2), cz = Math.Clamp((int)MathF.Floor(gz), 0, CountZ - 2);
        int stepX = d.X > 0 ? 1 : -1, stepZ = d.Z > 0 ? 1 : -1;
        float tDeltaX = MathF.Abs(d.X) > 1e-12f ? CellSize / MathF.Abs(d.X) : float.PositiveInfinity;
        float tDeltaZ = MathF.Abs(d.Z) > 1e-12f ? CellSize / MathF.Abs(d.Z) : float.PositiveInfinity;
        float nextX = MathF.Abs(d.X) > 1e-12f
            ? tEnter + ((origin.X + (cx + (stepX > 0 ? 1 : 0)) * CellSize) - p.X) / d.X : float.PositiveInfinity;
        float nextZ = MathF.Abs(d.Z) > 1e-12f
            ? tEnter + ((origin.Z + (cz + (stepZ > 0 ? 1 : 0)) * CellSize) - p.Z) / d.Z : float.PositiveInfinity;
        bool found = false;
        for (int guard = 0; guard < CountX + CountZ + 4; guard++)
        {
            CellTriangles(cx, cz, out var t0, out var t1);
            if (RayTriangle(o, d, t0, t, out float h0)) { t = h0; normal = t0.N; found = true; }
            if (RayTriangle(o, d, t1, t, out float h1)) { t = h1; normal = t1.N; found = true; }
            float cellExit = MathF.Min(nextX, nextZ);
            if (found && t <= cellExit + 1e-4f) break;
            if (cellExit > maxT) break;
            if (nextX < nextZ) { cx += stepX; nextX += tDeltaX; if (cx < 0 || cx > CountX - 2) break; }
            else { cz += stepZ; nextZ += tDeltaZ; if (cz < 0 || cz > CountZ - 2) break; }
        }
        return found;
    }
}
