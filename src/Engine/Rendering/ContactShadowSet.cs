using System.Numerics;

namespace MotoPolice.Engine.Rendering;

/// <summary>
/// The contact shadows of things that never move (the trees of a map): each a patch given by its centre and its
/// two half axes (already laid in the ground's plane), filed by square cells so the drawer reads only the cells
/// near the camera. Kept as a few flat arrays: a map's thousands of trees cost a few hundred kilobytes.
/// </summary>
public sealed class ContactShadowSet : Component
{
    public const float CellSize = 64f;

    Vector3[] centers = Array.Empty<Vector3>(), across = Array.Empty<Vector3>(), along = Array.Empty<Vector3>();
    int[] cellStart = Array.Empty<int>();
    int cellsX, cellsZ;
    float minX, minZ;

    /// <summary>Darkness at the middle of every patch of the set, 0 to 1.</summary>
    public float Strength = 0.4f;
    public int Count => centers.Length;

    protected internal override void OnEnable() => Owner.Runtime.Rendering.ContactShadowSets.Add(this);
    protected internal override void OnDisable() => Owner.Runtime.Rendering.ContactShadowSets.Remove(this);

    /// <summary>Files the patches (centre, half axis across, half axis along) by cell; replaces what the set held.</summary>
    public void Fill(IReadOnlyList<(Vector3 center, Vector3 across, Vector3 along)> patches)
    {
        int n = patches.Count;
        if (n == 0)
        {
            centers = across = along = Array.Empty<Vector3>();
            cellStart = Array.Empty<int>();
            cellsX = cellsZ = 0;
            return;
        }
        float maxX = float.MinValue, maxZ = float.MinValue;
        minX = float.MaxValue; minZ = float.MaxValue;
        foreach (var p in patches)
        {
            minX = MathF.Min(minX, p.center.X); minZ = MathF.Min(minZ, p.center.Z);
            maxX = MathF.Max(maxX, p.center.X); maxZ = MathF.Max(maxZ, p.center.Z);
        }
        cellsX = (int)((maxX - minX) / CellSize) + 1;
        cellsZ = (int)((maxZ - minZ) / CellSize) + 1;
        var cellOf = new int[n];
        var counts = new int[cellsX * cellsZ + 1];
        for (int i = 0; i < n; i++)
        {
            cellOf[i] = CellIndex(patches[i].center);
            counts[cellOf[i] + 1]++;
        }
        for (int c = 1; c < counts.Length; c++) counts[c] += counts[c - 1];
        cellStart = (int[])counts.Clone();
        centers = new Vector3[n]; across = new Vector3[n]; along = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            int at = counts[cellOf[i]]++;
            (centers[at], across[at], along[at]) = patches[i];
        }
    }

    int CellIndex(Vector3 p) =>
        Math.Clamp((int)((p.Z - minZ) / CellSize), 0, cellsZ - 1) * cellsX + Math.Clamp((int)((p.X - minX) / CellSize), 0, cellsX - 1);

    /// <summary>The range of cells (inclusive) that a square of half side reach around a point touches; false when none.</summary>
    public bool CellsAround(Vector3 point, float reach, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = (int)MathF.Floor((point.X - reach - minX) / CellSize);
        z0 = (int)MathF.Floor((point.Z - reach - minZ) / CellSize);
        x1 = (int)MathF.Floor((point.X + reach - minX) / CellSize);
        z1 = (int)MathF.Floor((point.Z + reach - minZ) / CellSize);
        x0 = Math.Max(x0, 0); z0 = Math.Max(z0, 0);
        x1 = Math.Min(x1, cellsX - 1); z1 = Math.Min(z1, cellsZ - 1);
        return cellsX > 0 && x0 <= x1 && z0 <= z1;
    }

    /// <summary>The patches filed in cell (x, z): indices first to end (exclusive).</summary>
    public void Cell(int x, int z, out int first, out int end)
    {
        int c = z * cellsX + x;
        first = cellStart[c];
        end = cellStart[c + 1];
    }

    public Vector3 Center(int i) => centers[i];
    public Vector3 Across(int i) => across[i];
    public Vector3 Along(int i) => along[i];
}
