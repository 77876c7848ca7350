using System.Numerics;
using MotoPolice.Engine.Rendering;
using Raylib_cs;

namespace MotoPolice.Desktop;

/// <summary>
/// Draws the contact shadows of vehicles and riders: one textured quad each (the soft rounded patch), black with
/// the shadow's strength as alpha, in one batch after the opaque world, depth-tested without depth writes.
/// Shadows fade out over the last fifth of their distance, so none pops in or out.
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

    /// <param name="view">The drawer, whose view test skips patches out of sight.</param>
    public void Draw(Vector3 camPos, SceneDrawer view)
    {
        DrawnLastFrame = 0;
        var list = RenderList.ContactShadows;
        float reach = RenderSettings.ContactShadowDistance;
        if (list.Count == 0 || reach <= 0f || picture.Id == 0) return;
        float fadeFrom = reach * 0.8f;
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
            float d = Vector3.Distance(c, camPos);
            float radius = MathF.Max(s.HalfWidth, s.HalfLength);
            if (d > reach + radius || view.Outside(c, radius, reach, out _)) continue;
            float fade = d > fadeFrom ? Math.Clamp((reach - d) / (reach - fadeFrom), 0f, 1f) : 1f;
            byte a = (byte)(Math.Clamp(s.Strength * fade, 0f, 1f) * 255f);
            if (a == 0) continue;
            Rlgl.Color4ub(0, 0, 0, a);
            Corner(c - across - along, 0f, 0f);
            Corner(c - across + along, 0f, 1f);
            Corner(c + across + along, 1f, 1f);
            Corner(c + across - along, 1f, 0f);
            DrawnLastFrame++;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, -p.Z);
    }
}
