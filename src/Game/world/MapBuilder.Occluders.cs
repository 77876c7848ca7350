using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.World;

public static partial class MapBuilder
{
    /// <summary>Solid boxes lower or thinner than this hide too little to be worth drawing as occluders.</summary>
    const float MinOccluderHeight = 2f, MinOccluderWidth = 6f;

    /// <summary>
    /// The map's occluders, worked out once here: each building's walls (the solid box the mesher draws under
    /// its windows), and the tall solid boxes (walls, sheds). The renderer leaves out what they hide.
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
        var o = new SceneObject("Occluders", root.Transform);
        o.AddComponent<OccluderSet>().SetBoxes(boxes.ToArray());
    }
}
