using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Desktop;

/// <summary>
/// Each frame, draws the world's occluders near enough to matter into a coarse depth buffer, then tells the
/// scene drawer which renderers and mesh runs lie wholly behind them. With software GL every vertex sent
/// costs, so a city block hidden behind the street's facades is not sent at all.
/// MOTOPOLICE_OCCLUSION=0 turns it off (to compare pictures and figures).
/// </summary>
internal sealed class OcclusionPass
{
    /// <summary>Occluders further than this are not drawn: their cover is a few cells and costs more than it saves.</summary>
    const float Range = 700f;
    /// <summary>An occluder must look at least this big (radius over distance) to be drawn.</summary>
    const float MinAngularSize = 0.02f;

    static readonly bool Off = Environment.GetEnvironmentVariable("MOTOPOLICE_OCCLUSION") == "0";

    readonly OcclusionBuffer buffer = new();
    readonly System.Diagnostics.Stopwatch watch = new();
    bool active;

    /// <summary>Time the last frame spent drawing occluders into the buffer.</summary>
    public double BufferMilliseconds { get; private set; }

    /// <summary>Renderers and mesh runs hidden so far this frame.</summary>
    public int HiddenLastFrame => hidden;
    public int OccludersLastFrame => active ? buffer.OccludersDrawn : 0;
    int hidden;

    /// <summary>Starts the frame's test for a view; the drawer gives its view test.</summary>
    public void Begin(Vector3 eye, Quaternion rotation, float tanH, float tanV, float near, float far, SceneDrawer view)
    {
        hidden = 0;
        var sets = RenderList.Occluders;
        active = !Off && sets.Count > 0;
        if (!active) return;
        watch.Restart();
        buffer.Begin(eye, rotation, tanH, tanV, near);
        float range = MathF.Min(Range, far);
        for (int s = 0; s < sets.Count; s++)
        {
            var boxes = sets[s].Boxes;
            for (int i = 0; i < boxes.Length; i++)
            {
                ref readonly var b = ref boxes[i];
                float radius = b.Radius;
                if (view.Outside(b.Center, radius, range, out Vector3 local)) continue;
                if (radius < MinAngularSize * local.Z) continue;
                buffer.Add(b);
            }
        }
        active = buffer.OccludersDrawn > 0;
        BufferMilliseconds = watch.Elapsed.TotalMilliseconds;
    }

    /// <summary>True when the local box (centre, half extents) under this transform is hidden behind the occluders.</summary>
    public bool Hides(Vector3 center, Vector3 extents, in Matrix4x4 model)
    {
        if (!active) return false;
        OcclusionBuffer.WorldBounds(center, extents, model, out var min, out var max);
        if (!buffer.IsHidden(min, max)) return false;
        hidden++;
        return true;
    }
}
