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
    readonly LitShader plain = new(false), textured = new(true);
    Raylib_cs.Material plainMaterial, texturedMaterial;
    Raylib_cs.Texture2D white;
    readonly List<(float dist, MeshRenderer r)> transparent = new();

    public int DrawnLastFrame { get; private set; }
    public int CulledLastFrame { get; private set; }
    public long TrianglesLastFrame { get; private set; }
    long triangles;

    // The current view, for the culling test.
    float tanV, tanH, secV, secH;
    Quaternion toCam;
    Vector3 camPos;


    public unsafe void Load()
    {
        plain.Load();
        textured.Load();
        plainMaterial = Raylib.LoadMaterialDefault();
        plainMaterial.Shader = plain.Shader;
        texturedMaterial = Raylib.LoadMaterialDefault();
        texturedMaterial.Shader = textured.Shader;
        var img = Raylib.GenImageColor(4, 4, new Raylib_cs.Color(255, 255, 255, 255));
        white = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
    }

    public void Unload()
    {
        plain.Unload();
        textured.Unload();
    }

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
        var sunColor = new Vector3(sc.R, sc.G, sc.B);
        var amb = RenderSettings.Ambient;
        var fc = RenderSettings.FogColor;
        SetFrame(plain, sunDir, sunColor, new Vector3(amb.R, amb.G, amb.B), camPos, new Vector3(fc.R, fc.G, fc.B));
        SetFrame(textured, sunDir, sunColor, new Vector3(amb.R, amb.G, amb.B), camPos, new Vector3(fc.R, fc.G, fc.B));

        tanV = MathF.Tan(cam.FieldOfView * Maths.Deg2Rad * 0.5f);
        tanH = tanV * width / Math.Max(1, height);
        secV = MathF.Sqrt(1 + tanV * tanV);
        secH = MathF.Sqrt(1 + tanH * tanH);
        toCam = Quaternion.Inverse(ct.Rotation);
        this.camPos = camPos;
        plain.ForgetMaterial();
        textured.ForgetMaterial();

        int drawn = 0, culled = 0;
        triangles = 0;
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
            float scale = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
            float radius = r.Mesh.BoundsExtents.Length() * scale;
            float limit = cam.CullDistanceFor(r.Owner.Layer);
            if (Outside(center, radius, limit, out Vector3 local))
            {
                culled++;
                continue;
            }
            if (r.Material.Transparent)
            {
                transparent.Add((local.Z, r));
                continue;
            }
            DrawOne(r, m, scale, limit);
            drawn++;
        }
        if (transparent.Count > 0)
        {
            transparent.Sort(static (a, b) => b.dist.CompareTo(a.dist));
            Rlgl.DisableDepthMask();
            foreach (var (_, r) in transparent)
            {
                var t = r.Transform;
                Vector3 s = t.LossyScale;
                DrawOne(r, t.LocalToWorld, MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z))),
                    cam.CullDistanceFor(r.Owner.Layer));
                drawn++;
            }
            Rlgl.EnableDepthMask();
        }
        DrawParticles(camPos);
        Raylib.EndMode3D();
        DrawnLastFrame = drawn;
        TrianglesLastFrame = triangles;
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

    /// <summary>The uniforms that hold for the whole frame: sun, ambient light, camera and fog.</summary>
    static void SetFrame(LitShader shader, Vector3 sunDir, Vector3 sunColor, Vector3 ambient, Vector3 camPos, Vector3 fogColor)
    {
        shader.Set(shader.SunDir, FrameConvert.Point(sunDir));
        shader.Set(shader.SunColor, sunColor);
        shader.Set(shader.Ambient, ambient);
        shader.Set(shader.ViewPos, FrameConvert.Point(camPos));
        shader.Set(shader.FogColor, fogColor);
        shader.Set(shader.FogRange, new Vector2(RenderSettings.FogStart, RenderSettings.FogEnd));
        shader.Set(shader.FogOn, RenderSettings.Fog ? 1 : 0);
    }

    /// <summary>
    /// True when a sphere (world centre, radius) lies wholly behind the camera, outside a side of the view, or
    /// beyond the draw distance; local is its centre in the camera's frame.
    /// </summary>
    bool Outside(Vector3 center, float radius, float limit, out Vector3 local)
    {
        local = Vector3.Transform(center - camPos, toCam);
        return local.Z < -radius || local.Z - radius > limit ||
               MathF.Abs(local.X) - local.Z * tanH > radius * secH ||
               MathF.Abs(local.Y) - local.Z * tanV > radius * secV ||
               local.LengthSquared() > (limit + radius) * (limit + radius);
    }

    unsafe void DrawOne(MeshRenderer r, Matrix4x4 model, float scale, float limit)
    {
        var mat = r.Material!;
        var gpu = GpuMesh.For(r.Mesh!);
        bool hasTexture = mat.Texture != null;
        var shader = hasTexture ? textured : plain;
        ref var material = ref hasTexture ? ref texturedMaterial : ref plainMaterial;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = FrameConvert.Color(mat.Color);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = hasTexture ? GpuTexture.For(mat.Texture!) : white;
        shader.SetMaterial(new Vector3(mat.Emission.R, mat.Emission.G, mat.Emission.B), mat.Unlit);
        var rm = FrameConvert.Model(model);
        var parts = gpu.Parts;
        var centers = gpu.PartCenters;
        var radii = gpu.PartRadii;
        for (int p = 0; p < parts.Length; p++)
        {
            // A mesh cut into runs: skip the runs out of view.
            if (parts.Length > 1 && Outside(Vector3.Transform(centers[p], model), radii[p] * scale, limit, out _)) continue;
            Raylib.DrawMesh(parts[p], material, rm);
            triangles += gpu.PartTriangles[p];
        }
    }
}
