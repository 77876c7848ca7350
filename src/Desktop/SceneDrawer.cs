using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using Raylib_cs;
using EngineCamera = MotoPolice.Engine.Rendering.Camera;

namespace MotoPolice.Desktop;

/// <summary>
/// Draws the 3D scene through one camera: sky gradient, then opaque renderers, then transparent ones far to
/// near, skipping what is hidden, outside the view or beyond its layer's draw distance.
/// </summary>
internal sealed class SceneDrawer
{
    readonly LitShader shader = new();
    Raylib_cs.Material material;
    Raylib_cs.Texture2D white;
    readonly List<(float dist, MeshRenderer r)> transparent = new();

    public int DrawnLastFrame { get; private set; }
    public int CulledLastFrame { get; private set; }

    public unsafe void Load()
    {
        shader.Load();
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
        var img = Raylib.GenImageColor(4, 4, new Raylib_cs.Color(255, 255, 255, 255));
        white = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
    }

    public void Unload() => shader.Unload();

    public unsafe void Draw(EngineCamera cam, int width, int height)
    {
        // Sky: a vertical gradient behind everything.
        Raylib.DrawRectangleGradientV(0, 0, width, height / 2 + 1, FrameConvert.Color(RenderSettings.SkyColor),
            FrameConvert.Color(RenderSettings.HorizonColor));
        Raylib.DrawRectangle(0, height / 2, width, height - height / 2, FrameConvert.Color(RenderSettings.HorizonColor));

        var ct = cam.Transform;
        Vector3 camPos = ct.Position;
        var c3 = new Camera3D
        {
            Position = FrameConvert.Point(camPos),
            Target = FrameConvert.Point(camPos + ct.Forward),
            Up = FrameConvert.Point(ct.Up),
            FovY = cam.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        Rlgl.SetClipPlanes(cam.NearClip, cam.FarClip);
        Raylib.BeginMode3D(c3);

        var sun = RenderList.Sun;
        Vector3 sunDir = sun != null ? sun.Transform.Forward : Vector3.Normalize(new Vector3(-0.3f, -1f, 0.4f));
        var sc = sun != null ? sun.Color * sun.Intensity : new Engine.Rendering.Color(1, 1, 1);
        shader.Set(shader.SunDir, FrameConvert.Point(sunDir));
        shader.Set(shader.SunColor, new Vector3(sc.R, sc.G, sc.B));
        var amb = RenderSettings.Ambient;
        shader.Set(shader.Ambient, new Vector3(amb.R, amb.G, amb.B));
        shader.Set(shader.ViewPos, FrameConvert.Point(camPos));
        var fc = RenderSettings.FogColor;
        shader.Set(shader.FogColor, new Vector3(fc.R, fc.G, fc.B));
        shader.Set(shader.FogRange, new Vector2(RenderSettings.FogStart, RenderSettings.FogEnd));
        shader.Set(shader.FogOn, RenderSettings.Fog ? 1 : 0);

        float tanV = MathF.Tan(cam.FieldOfView * Maths.Deg2Rad * 0.5f);
        float tanH = tanV * width / Math.Max(1, height);
        float secV = MathF.Sqrt(1 + tanV * tanV), secH = MathF.Sqrt(1 + tanH * tanH);
        Quaternion toCam = Quaternion.Inverse(ct.Rotation);

        int drawn = 0, culled = 0;
        transparent.Clear();
        var list = RenderList.Renderers;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (!r.Visible || r.Mesh == null || r.Material == null || r.Mesh.Triangles.Length == 0) continue;
            var t = r.Transform;
            var m = t.LocalToWorld;
            Vector3 center = Vector3.Transform(r.Mesh.BoundsCenter, m);
            Vector3 s = t.LossyScale;
            float radius = r.Mesh.BoundsExtents.Length() * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
            Vector3 local = Vector3.Transform(center - camPos, toCam);
            float limit = cam.CullDistanceFor(r.Owner.Layer);
            if (local.Z < -radius || local.Z - radius > limit ||
                MathF.Abs(local.X) - local.Z * tanH > radius * secH ||
                MathF.Abs(local.Y) - local.Z * tanV > radius * secV ||
                (local.LengthSquared() > (limit + radius) * (limit + radius)))
            {
                culled++;
                continue;
            }
            if (r.Material.Transparent)
            {
                transparent.Add((local.Z, r));
                continue;
            }
            DrawOne(r, m);
            drawn++;
        }
        if (transparent.Count > 0)
        {
            transparent.Sort(static (a, b) => b.dist.CompareTo(a.dist));
            Rlgl.DisableDepthMask();
            foreach (var (_, r) in transparent)
            {
                DrawOne(r, r.Transform.LocalToWorld);
                drawn++;
            }
            Rlgl.EnableDepthMask();
        }
        DrawParticles(camPos);
        Raylib.EndMode3D();
        DrawnLastFrame = drawn;
        CulledLastFrame = culled;
    }

    /// <summary>Particles as small unlit cubes, batched by raylib; drawn after the opaque world without depth writes.</summary>
    static void DrawParticles(Vector3 camPos)
    {
        var list = RenderList.Particles;
        if (list.Count == 0) return;
        Rlgl.DisableDepthMask();
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            var alive = e.Alive;
            for (int k = 0; k < alive.Length; k++)
            {
                ref readonly var p = ref alive[k];
                if (Vector3.DistanceSquared(p.Position, camPos) > 250f * 250f) continue;
                Raylib.DrawCube(FrameConvert.Point(p.Position), p.Size, p.Size, p.Size, FrameConvert.Color(p.Color));
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    unsafe void DrawOne(MeshRenderer r, Matrix4x4 model)
    {
        var mat = r.Material!;
        var gpu = GpuMesh.For(r.Mesh!);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = FrameConvert.Color(mat.Color);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = mat.Texture != null ? GpuTexture.For(mat.Texture) : white;
        var e = mat.Emission;
        shader.Set(shader.Emission, new Vector3(e.R, e.G, e.B));
        shader.Set(shader.Unlit, mat.Unlit ? 1 : 0);
        var rm = FrameConvert.Model(model);
        var parts = gpu.Parts;
        for (int p = 0; p < parts.Length; p++) Raylib.DrawMesh(parts[p], material, rm);
    }
}
