using System.Numerics;
using MotoPolice.Engine.Rendering;
using Raylib_cs;
using EngineCamera = MotoPolice.Engine.Rendering.Camera;

namespace MotoPolice.Desktop;

/// <summary>The mask pass: the renderers that write the stencil, drawn again through the last view.</summary>
internal sealed partial class SceneDrawer
{
    // The last view drawn, for the mask pass that follows it.
    Camera3D lastView;
    EngineCamera? lastCam;
    bool maskMode;

    /// <summary>
    /// The mask pass: the renderers that write the stencil, drawn again through the last view in plain white
    /// without fog, into the current target. Its depth buffer is the camera's, so only their visible pixels
    /// pass the depth test, and nothing is written to depth.
    /// </summary>
    public void DrawMask()
    {
        if (lastCam == null) return;
        Rlgl.SetClipPlanes(lastCam.NearClip, lastCam.FarClip);
        Raylib.BeginMode3D(lastView);
        Rlgl.DisableDepthMask();
        plain.Set(plain.FogOn, 0);
        textured.Set(textured.FogOn, 0);
        surfaces.Set(surfaces.FogOn, 0);
        plain.ForgetMaterial();
        textured.ForgetMaterial();
        surfaces.ForgetMaterial();
        maskMode = true;
        var list = RenderList.Renderers;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (!r.WritesStencil || !r.Visible || r.Mesh == null || r.Material == null || r.Mesh.TriangleCount == 0) continue;
            var t = r.Transform;
            Vector3 s = t.LossyScale;
            float scale = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
            float limit = lastCam.CullDistanceFor(r.Owner.Layer);
            var m = t.LocalToWorld;
            if (Outside(Vector3.Transform(r.Mesh.BoundsCenter, m), r.Mesh.BoundsExtents.Length() * scale, limit, out _)) continue;
            DrawOne(r, m, scale, limit);
        }
        maskMode = false;
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
    }
}
