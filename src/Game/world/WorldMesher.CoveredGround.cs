using System.Numerics;

namespace MotoPolice.Game.World;

public sealed partial class WorldMesher
{
    /// <summary>Per ground cell (j * Cells + i): wholly inside a solid box, so no view ever reaches it.</summary>
    bool[]? covered;

    /// <summary>
    /// Marks the ground cells that lie wholly inside a solid box standing square to the grid (a pavement slab,
    /// a building's walls): from above, below or the side such a cell is behind the box's faces, so its
    /// triangles are left out of the drawn ground. The colliders keep the whole ground.
    /// </summary>
    void MarkCoveredGround()
    {
        var t = map.Terrain;
        covered = new bool[t.Cells * t.Cells];
        foreach (var b in map.Boxes)
            if (b.Yaw == 0f) Cover(t, b.Center - b.Size * 0.5f, b.Center + b.Size * 0.5f);
        foreach (var b in map.Buildings)
            if (b.Yaw == 0f)
            {
                var h = new Vector3(b.Size.X * 0.5f, 0f, b.Size.Z * 0.5f);
                // The wall box: from half a metre below the base to the roof line (see Building).
                Cover(t, b.Base - h - new Vector3(0, 0.5f, 0), b.Base + h + new Vector3(0, b.Size.Y, 0));
            }
    }

    void Cover(TerrainField t, Vector3 min, Vector3 max)
    {
        int i0 = Math.Max(0, (int)MathF.Ceiling((min.X - t.Min) / t.CellSize));
        int i1 = Math.Min(t.Cells, (int)MathF.Floor((max.X - t.Min) / t.CellSize));
        int j0 = Math.Max(0, (int)MathF.Ceiling((min.Z - t.Min) / t.CellSize));
        int j1 = Math.Min(t.Cells, (int)MathF.Floor((max.Z - t.Min) / t.CellSize));
        for (int j = j0; j < j1; j++)
            for (int i = i0; i < i1; i++)
            {
                if (covered![j * t.Cells + i]) continue;
                bool inside = true;
                for (int k = 0; k < 4 && inside; k++)
                {
                    float y = t.VertexHeight(i + (k & 1), j + (k >> 1));
                    inside = y > min.Y + 0.02f && y < max.Y - 0.02f;
                }
                covered[j * t.Cells + i] = inside;
            }
    }

    bool Covered(int i, int j) => covered != null && covered[j * map.Terrain.Cells + i];
}
