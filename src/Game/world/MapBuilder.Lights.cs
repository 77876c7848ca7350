using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.World;

public static partial class MapBuilder
{
    /// <summary>Height of a street lamp's head over its foot, and how far it reaches out over the road.</summary>
    const float LampHeadHeight = 6.75f, LampReach = 1.7f;

    /// <summary>The street lamps' light: one warm light under each lamp head, lit when it gets dark.</summary>
    static void AddStreetLights(MapLayout layout, SceneObject root)
    {
        if (layout.Lamps.Count == 0) return;
        var heads = new Vector3[layout.Lamps.Count];
        for (int i = 0; i < heads.Length; i++)
        {
            var l = layout.Lamps[i];
            heads[i] = l.Position + new Vector3(l.Facing.X * LampReach, LampHeadHeight, l.Facing.Y * LampReach);
        }
        var set = new SceneObject("Street lights", root.Transform).AddComponent<LightSet>();
        set.Color = new Color(1f, 0.80f, 0.52f);
        set.Intensity = 1.15f;
        set.Range = 17f;
        set.SetPositions(heads);
    }
}
