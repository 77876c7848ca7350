using System.Numerics;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Desktop;

/// <summary>
/// The small lights of one frame: from the moving lights and the fixed sets (street lamps), those whose reach
/// touches the view, nearest to the camera first, up to the scene's cap (the graphics preset sets it). Lights
/// marked first (the player's headlight) come before any other. Kept in fixed arrays in GL's frame, ready to
/// upload; nothing is allocated per frame.
/// </summary>
internal sealed class NightLights
{
    /// <summary>Lights farther than this from the camera are never chosen: they would be too small to see.</summary>
    const float FarthestSeen = 180f;

    public readonly Vector4[] Positions = new Vector4[NightLightShading.MaxLights];
    public readonly Vector4[] Colors = new Vector4[NightLightShading.MaxLights];
    public readonly Vector3[] Directions = new Vector3[NightLightShading.MaxLights];
    readonly float[] ranges = new float[NightLightShading.MaxLights];
    readonly float[] keys = new float[NightLightShading.MaxLights];

    public int Count { get; private set; }

    /// <summary>Lights considered in the last choice (for the draw profile).</summary>
    public int Candidates { get; private set; }

    public void Choose(Vector3 camPos, float darkness, int cap, SceneDrawer view)
    {
        Count = 0;
        Candidates = 0;
        cap = Math.Min(cap, NightLightShading.MaxLights);
        if (darkness <= 0.01f || cap <= 0) return;
        var moving = RenderList.PointLights;
        for (int i = 0; i < moving.Count; i++)
        {
            var l = moving[i];
            if (!l.Lit || l.Intensity <= 0f) continue;
            Vector3 p = l.WorldPosition;
            float d2 = Vector3.DistanceSquared(p, camPos);
            if (d2 > FarthestSeen * FarthestSeen || view.Outside(p, l.Range, FarthestSeen, out _)) continue;
            var c = l.Color;
            float k = l.Intensity * darkness;
            Offer(l.First ? -1f : d2, p, l.Range, new Vector3(c.R * k, c.G * k, c.B * k), l.SpotCos, l.WorldDirection, cap);
        }
        var sets = RenderList.LightSets;
        for (int s = 0; s < sets.Count; s++)
        {
            var set = sets[s];
            var c = set.Color;
            float k = set.Intensity * darkness;
            var color = new Vector3(c.R * k, c.G * k, c.B * k);
            var points = set.Positions;
            for (int i = 0; i < points.Length; i++)
            {
                float d2 = Vector3.DistanceSquared(points[i], camPos);
                if (d2 > FarthestSeen * FarthestSeen) continue;
                if (Count == cap && d2 >= keys[Count - 1]) continue;
                if (view.Outside(points[i], set.Range, FarthestSeen, out _)) continue;
                Offer(d2, points[i], set.Range, color, -2f, -Vector3.UnitY, cap);
            }
        }
    }

    /// <summary>Keeps the light when it is among the cap nearest so far (insertion into the sorted arrays).</summary>
    void Offer(float key, Vector3 p, float range, Vector3 color, float spotCos, Vector3 dir, int cap)
    {
        Candidates++;
        if (Count == cap && key >= keys[Count - 1]) return;
        int at = Count < cap ? Count++ : Count - 1;
        while (at > 0 && keys[at - 1] > key)
        {
            keys[at] = keys[at - 1];
            Positions[at] = Positions[at - 1];
            Colors[at] = Colors[at - 1];
            Directions[at] = Directions[at - 1];
            ranges[at] = ranges[at - 1];
            at--;
        }
        keys[at] = key;
        var gp = FrameConvert.Point(p);
        Positions[at] = new Vector4(gp, 1f / MathF.Max(range * range, 0.01f));
        Colors[at] = new Vector4(color, spotCos);
        Directions[at] = FrameConvert.Point(dir);
        ranges[at] = range;
    }

    /// <summary>The chosen lights (one bit each) that reach into a sphere given in GL's frame.</summary>
    public int Touching(Vector3 glCenter, float radius)
    {
        int mask = 0;
        for (int i = 0; i < Count; i++)
        {
            var p = Positions[i];
            float reach = ranges[i] + radius;
            if (Vector3.DistanceSquared(new Vector3(p.X, p.Y, p.Z), glCenter) < reach * reach) mask |= 1 << i;
        }
        return mask;
    }
}
