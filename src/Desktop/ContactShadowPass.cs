using System.Numerics;
using MotoPolice.Engine.Rendering;
using Raylib_cs;

namespace MotoPolice.Desktop;

/// <summary>
/// Draws the contact shadows of vehicles, riders and trees: one textured quad each (the soft rounded patch), black
/// with the shadow's strength as alpha, in one batch after the opaque world, depth-tested without depth writes.
/// Shadows fade out over the last fifth of their distance, so none pops in or out; a tree's reach further.
/// </summary>
internal sealed class ContactShadowPass
{
    Raylib_cs.Texture2D picture;
    public int DrawnLastFrame { get; private set; }

    public void Load() => picture = GpuTexture.For(ContactShadowPicture.Make());

    public void Unload()
    {
        if (picture.Id != 0) Raylib.UnloadTexture(picture);
        picture = default;
    }

    /// <summary>Things that never move (trees) keep their shadows out to this share more of the distance.</summary>
    const float StaticReachScale = 1.5f;

    /// <param name="view">The drawer, whose view test skips patches out of sight.</param>
    public void Draw(Vector3 camPos, SceneDrawer view)
    {
        DrawnLastFrame = 0;
        var list = RenderList.ContactShadows;
        var sets = RenderList.ContactShadowSets;
        float reach = RenderSettings.ContactShadowDistance;
        if (list.Count + sets.Count == 0 || reach <= 0f || picture.Id == 0) return;
        Rlgl.DisableDepthMask();
        // The quads are laid out either way round; both faces are the same patch.
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(picture.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < list.Count; i++)
        {
            var s = list[i];
            if (s.Strength <= 0.01f) continue;
            s.Footprint(out Vector3 c, out Vector3 across, out Vector3 along);
            Patch(view, camPos, reach, c, across, along, MathF.Max(s.HalfWidth, s.HalfLength), s.Strength);
        }
        float staticReach = reach * StaticReachScale;
        for (int k = 0; k < sets.Count; k++)
        {
            var set = sets[k];
            if (!set.CellsAround(camPos, staticReach, out int x0, out int z0, out int x1, out int z1)) continue;
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    set.Cell(x, z, out int first, out int end);
                    for (int i = first; i < end; i++)
                    {
                        Vector3 across = set.Across(i), along = set.Along(i);
                        Patch(view, camPos, staticReach, set.Center(i), across, along,
                            MathF.Sqrt(MathF.Max(across.LengthSquared(), along.LengthSquared())), set.Strength);
                    }
                }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>One patch, when it is in view within reach; it fades out over the last fifth of the reach.</summary>
    void Patch(SceneDrawer view, Vector3 camPos, float reach, Vector3 c, Vector3 across, Vector3 along, float radius, float strength)
    {
        float d = Vector3.Distance(c, camPos);
        if (d > reach + radius || view.Outside(c, radius, reach + radius, out _)) return;
        float fadeFrom = reach * 0.8f;
        float fade = d > fadeFrom ? Math.Clamp((reach - d) / (reach - fadeFrom), 0f, 1f) : 1f;
        byte a = (byte)(Math.Clamp(strength * fade, 0f, 1f) * 255f);
        if (a == 0) return;
        Rlgl.Color4ub(0, 0, 0, a);
        Corner(c - across - along, 0f, 0f);
        Corner(c - across + along, 0f, 1f);
        Corner(c + across + along, 1f, 1f);
        Corner(c + across - along, 1f, 0f);
        DrawnLastFrame++;
    }

    static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, -p.Z);
    }
}
