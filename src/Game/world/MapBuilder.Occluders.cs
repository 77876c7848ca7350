using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.World;

public static partial class MapBuilder
{
    /// <summary>Solid boxes lower or thinner than this hide too little to be worth drawing as occluders.</summary>
    const float MinOccluderHeight = 2f, MinOccluderWidth = 6f;
    /// <summary>Ground occluders: squares of this many cells, only where the ground stands this high (hills).</summary>
    const int GroundBlockCells = 8;
    const float MinHillHeight = 6f, GroundOccluderDepth = 40f;

    /// <summary>
    /// The map's occluders, worked out once here: each building's walls (the solid box the mesher draws under
    /// its windows), the tall solid boxes (walls, sheds) and the hills. The renderer leaves out what they hide.
    /// </summary>
    static void AddOccluders(MapLayout layout, SceneObject root)
    {
        var boxes = new List<OccluderBox>(layout.Buildings.Count + 64);
        foreach (var b in layout.Buildings)
        {
            var rot = Rotations.Euler(0, b.Yaw, 0);
            // Walls from half a metre below the base to the roof line: WorldMesher.Building's first box.
            var half = new Vector3(b.Size.X, b.Size.Y + 0.5f, b.Size.Z) * 0.5f;
            boxes.Add(new OccluderBox(b.Base + Vector3.Transform(new Vector3(0, b.Size.Y * 0.5f - 0.25f, 0), rot), half, rot));
        }
        foreach (var s in layout.Boxes)
        {
            if (s.Size.Y < MinOccluderHeight || MathF.Max(s.Size.X, s.Size.Z) < MinOccluderWidth) continue;
            boxes.Add(new OccluderBox(s.Center, s.Size * 0.5f, Rotations.Euler(0, s.Yaw, 0)));
        }
        AddGroundOccluders(layout.Terrain, boxes);
        var o = new SceneObject("Occluders", root.Transform);
        o.AddComponent<OccluderSet>().SetBoxes(boxes.ToArray());
    }

    /// <summary>
    /// The hills as boxes wholly under the ground: each square's top is the lowest ground in and around it
    /// (one cell's margin, so the coarse far ground lies above it too). Anything the camera sees of such a box
    /// is behind the ground drawn over it, so what the box hides is hidden by the hill.
    /// </summary>
    static void AddGroundOccluders(TerrainField t, List<OccluderBox> boxes)
    {
        for (int j0 = 0; j0 + GroundBlockCells <= t.Cells; j0 += GroundBlockCells)
            for (int i0 = 0; i0 + GroundBlockCells <= t.Cells; i0 += GroundBlockCells)
            {
                float low = float.MaxValue;
                for (int j = j0 - 1; j <= j0 + GroundBlockCells + 1; j++)
                    for (int i = i0 - 1; i <= i0 + GroundBlockCells + 1; i++)
                        low = MathF.Min(low, t.VertexHeight(i, j));
                if (low < MinHillHeight) continue;
                float half = GroundBlockCells * t.CellSize * 0.5f;
                var c = new Vector3(t.Min + i0 * t.CellSize + half, low - GroundOccluderDepth * 0.5f, t.Min + j0 * t.CellSize + half);
                boxes.Add(new OccluderBox(c, new Vector3(half, GroundOccluderDepth * 0.5f, half)));
            }
    }
}
