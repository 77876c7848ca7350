using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using Raylib_cs;
using EngineCamera = MotoPolice.Engine.Rendering.Camera;

namespace MotoPolice.Desktop;

/// <summary>
/// Draws the 3D scene through one camera: opaque renderers, then the sky dome behind them (or, on a stage
/// without one, a flat gradient first), then transparent ones far to near, skipping what is hidden, outside
/// the view or beyond its layer's draw distance.
/// </summary>
internal sealed partial class SceneDrawer
{
    readonly LitShader dayPlain = new(false), dayTextured = new(true), nightPlain = new(false, true), nightTextured = new(true, true);
    readonly LitShader daySurfaces = new(false, false, true), nightSurfaces = new(false, true, true);
    // The set the frame draws with: the night variants once it is dark enough for the small lights.
    LitShader plain, textured, surfaces;
    /// <summary>MOTOPOLICE_SURFACES=0 draws the world's surfaces plain, for measuring what their shading costs.</summary>
    readonly bool surfaceShading = Environment.GetEnvironmentVariable("MOTOPOLICE_SURFACES") != "0";
    readonly List<(float dist, MeshRenderer r)> transparent = new();
    readonly OcclusionPass occlusion = new();
    readonly SkyDome dome = new();
    readonly NightLights nightLights = new();
    /// <summary>Small lights drawn in the last frame (night only).</summary>
    public int NightLightsLastFrame => nightLights.Count;
    readonly ContactShadowPass contactShadows = new();
    readonly ShadowMapPass sunShadows = new();
    public int ShadowCastersLastFrame => sunShadows.CastersLastFrame;
    public int ContactShadowsLastFrame => contactShadows.DrawnLastFrame;
    /// <summary>Renderers and mesh runs left out of the last frame because occluders hid them.</summary>
    public int OccludedLastFrame => occlusion.HiddenLastFrame;
    public int OccludersLastFrame => occlusion.OccludersLastFrame;
    public double OcclusionMilliseconds => occlusion.BufferMilliseconds;

    public int DrawnLastFrame { get; private set; }
    public int CulledLastFrame { get; private set; }
    public long TrianglesLastFrame { get; private set; }
    long triangles;
    /// <summary>Triangles of the last frame by object layer (for the draw profile).</summary>
    public readonly long[] TrianglesByLayer = new long[Layers.Count];
    public int DrawCalls;

    // The current view, for the culling test.
    float tanV, tanH, secV, secH;
    Quaternion toCam;
    Vector3 camPos;
    Matrix4x4 toLocal;

    /// <summary>A soft round spot (white, its alpha falling off from the middle): the picture of every particle.</summary>
    Raylib_cs.Texture2D puff;

    public SceneDrawer()
    {
        plain = dayPlain;
        textured = dayTextured;
        surfaces = daySurfaces;
    }

    public void Load()
    {
        dayPlain.Load();
        dayTextured.Load();
        daySurfaces.Load();
        nightPlain.Load();
        nightTextured.Load();
        nightSurfaces.Load();
        dome.Load();
        contactShadows.Load();
        var img = Raylib.GenImageGradientRadial(32, 32, 0f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        puff = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(puff, TextureFilter.Bilinear);
    }

    public void Unload()
    {
        dayPlain.Unload();
        dayTextured.Unload();
        daySurfaces.Unload();
        nightPlain.Unload();
        nightTextured.Unload();
        nightSurfaces.Unload();
        dome.Unload();
        contactShadows.Unload();
        sunShadows.Release();
        if (puff.Id != 0) Raylib.UnloadTexture(puff);
        puff = default;
    }

    /// <param name="clearedToHorizon">The picture was just cleared to the horizon colour, the sky's lower half.</param>
    public unsafe void Draw(EngineCamera cam, int width, int height, bool clearedToHorizon)
    {
        if (!maskMode) sunShadows.Draw(cam.Transform.Position, cam.Transform.Forward, SunDirection());
        // A stage without the dome: a vertical gradient behind everything, horizon colour below the middle.
        bool withDome = RenderSettings.SkyDome;
        if (!withDome)
        {
            Raylib.DrawRectangleGradientV(0, 0, width, height / 2 + 1, FrameConvert.Color(RenderSettings.SkyColor),
                FrameConvert.Color(RenderSettings.HorizonColor));
            if (!clearedToHorizon)
                Raylib.DrawRectangle(0, height / 2, width, height - height / 2, FrameConvert.Color(RenderSettings.HorizonColor));
        }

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
        lastView = c3;
        lastCam = cam;
        Raylib.BeginMode3D(c3);
        // BeginMode3D has sent the sky; let it be filled while the scene is sent.
        GlFlush.Now();

        var sun = RenderList.Sun;
        Vector3 sunDir = SunDirection();
        var sc = sun != null ? sun.Color * sun.Intensity : new Engine.Rendering.Color(1, 1, 1);
        var sunColor = new Vector3(sc.R, sc.G, sc.B);
        var amb = RenderSettings.Ambient;
        var fc = RenderSettings.FogColor;
        float night = RenderSettings.Night;
        bool dark = night > 0.01f;
        plain = dark ? nightPlain : dayPlain;
        textured = dark ? nightTextured : dayTextured;
        surfaces = dark ? nightSurfaces : daySurfaces;
        SetFrame(plain, sunDir, sunColor, new Vector3(amb.R, amb.G, amb.B), camPos, new Vector3(fc.R, fc.G, fc.B));
        SetFrame(textured, sunDir, sunColor, new Vector3(amb.R, amb.G, amb.B), camPos, new Vector3(fc.R, fc.G, fc.B));
        SetFrame(surfaces, sunDir, sunColor, new Vector3(amb.R, amb.G, amb.B), camPos, new Vector3(fc.R, fc.G, fc.B));
        BindSunShadows();

        tanV = MathF.Tan(cam.FieldOfView * Maths.Deg2Rad * 0.5f);
        tanH = tanV * width / Math.Max(1, height);
        secV = MathF.Sqrt(1 + tanV * tanV);
        secH = MathF.Sqrt(1 + tanH * tanH);
        toCam = Quaternion.Inverse(ct.Rotation);
        this.camPos = camPos;
        SetSky(plain);
        SetSky(textured);
        SetSky(surfaces);
        nightLights.Choose(camPos, night, RenderSettings.MaxLights, this);
        if (dark)
        {
            plain.Lights.BeginFrame(plain.Shader, night);
            textured.Lights.BeginFrame(textured.Shader, night);
            surfaces.Lights.BeginFrame(surfaces.Shader, night);
        }
        plain.ForgetMaterial();
        textured.ForgetMaterial();
        surfaces.ForgetMaterial();
        occlusion.Begin(camPos, ct.Rotation, tanH, tanV, cam.NearClip, cam.FarClip, this);

        FreeRetired();
        uploadWatch.Reset();
        WaitingUploads = 0;
        int drawn = 0, culled = 0;
        triangles = 0;
        Array.Clear(TrianglesByLayer);
        sinceFlush = 0;
        transparent.Clear();
        var list = RenderList.Renderers;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (!r.Visible || r.Mesh == null || r.Material == null || r.Mesh.TriangleCount == 0) continue;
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
            if (occlusion.Hides(r.Mesh.BoundsCenter, r.Mesh.BoundsExtents, m))
            {
                culled++;
                continue;
            }
            DrawOne(r, m, scale, limit);
            drawn++;
        }
        if (withDome)
            dome.Draw(FrameConvert.Point(ct.Right) * tanH, FrameConvert.Point(ct.Up) * tanV, FrameConvert.Point(ct.Forward),
                FrameConvert.Point(sunDir), sunColor, Time.Now);
        if (!maskMode) contactShadows.Draw(camPos, this);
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
        DrawParticles(c3, camPos);
        UnbindSunShadows();
        Raylib.EndMode3D();
        UploadAhead(list);
        DrawnLastFrame = drawn;
        TrianglesLastFrame = triangles;
        CulledLastFrame = culled;
    }

    /// <summary>
    /// Particles as soft round spots facing the camera (smoke puffs, dust, sparks), batched by raylib; drawn after
    /// the opaque world without depth writes.
    /// </summary>
    void DrawParticles(Camera3D view, Vector3 camPos)
    {
        var list = RenderList.Particles;
        if (list.Count == 0) return;
        Rlgl.DisableDepthMask();
        bool glowing = false;
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            if (e.Glow)
            {
                glowing |= e.AliveCount > 0;
                continue;
            }
            var alive = e.Alive;
            for (int k = 0; k < alive.Length; k++)
            {
                ref readonly var p = ref alive[k];
                if (Vector3.DistanceSquared(p.Position, camPos) > 250f * 250f) continue;
                if (puff.Id != 0) Raylib.DrawBillboard(view, puff, FrameConvert.Point(p.Position), p.Size * 1.4f, FrameConvert.Color(p.Color));
                else Raylib.DrawCube(FrameConvert.Point(p.Position), p.Size, p.Size, p.Size, FrameConvert.Color(p.Color));
            }
        }
        Rlgl.DrawRenderBatchActive();
        if (glowing) DrawGlowingParticles(view, camPos);
        Rlgl.EnableDepthMask();
    }

    /// <summary>Self-lit particles (sparks): a bright core and a faint wide halo each, their light added to the picture.</summary>
    void DrawGlowingParticles(Camera3D view, Vector3 camPos)
    {
        if (puff.Id == 0) return;
        var list = RenderList.Particles;
        Raylib.BeginBlendMode(BlendMode.Additive);
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            if (!e.Glow) continue;
            var alive = e.Alive;
            for (int k = 0; k < alive.Length; k++)
            {
                ref readonly var p = ref alive[k];
                if (Vector3.DistanceSquared(p.Position, camPos) > 250f * 250f) continue;
                var at = FrameConvert.Point(p.Position);
                Raylib.DrawBillboard(view, puff, at, p.Size * 5f, FrameConvert.Color(p.Color.WithAlpha(p.Color.A * 0.3f)));
                Raylib.DrawBillboard(view, puff, at, p.Size * 1.6f, FrameConvert.Color(p.Color));
            }
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
    }

    /// <summary>The way sunlight travels: the scene look's steered direction, else the sun light's heading.</summary>
    static Vector3 SunDirection()
    {
        if (RenderSettings.SunDirection is { } steered && steered.LengthSquared() > 1e-6f) return Vector3.Normalize(steered);
        var sun = RenderList.Sun;
        return sun != null ? sun.Transform.Forward : Vector3.Normalize(new Vector3(-0.3f, -1f, 0.4f));
    }

    /// <summary>Hands the lit shaders this frame's shadow map (or none) and binds it to its texture unit.</summary>
    void BindSunShadows()
    {
        bool on = sunShadows.Ready && !maskMode;
        plain.SetShadows(on, sunShadows.LightViewProjection);
        textured.SetShadows(on, sunShadows.LightViewProjection);
        surfaces.SetShadows(on, sunShadows.LightViewProjection);
        if (!on) return;
        Rlgl.ActiveTextureSlot(ShadowMapShaderPart.Unit);
        Rlgl.EnableTexture(sunShadows.DepthTexture);
        Rlgl.ActiveTextureSlot(0);
    }

    void UnbindSunShadows()
    {
        if (!sunShadows.Ready) return;
        Rlgl.ActiveTextureSlot(ShadowMapShaderPart.Unit);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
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
    /// The sky's colours: for the fog that takes the sky's colour in the direction looked, and in the surface
    /// variant for the glass that mirrors the sky.
    /// </summary>
    static void SetSky(LitShader shader)
    {
        var z = RenderSettings.SkyColor;
        var h = RenderSettings.HorizonColor;
        shader.Set(shader.SkyZenith, new Vector3(z.R, z.G, z.B));
        shader.Set(shader.SkyHorizon, new Vector3(h.R, h.G, h.B));
        if (!shader.Surfaces) return;
        shader.Set(shader.SkyHigh, new Vector3(z.R, z.G, z.B));
        shader.Set(shader.SkyLow, new Vector3(h.R, h.G, h.B));
    }

    /// <summary>
    /// True when a sphere (world centre, radius) lies wholly behind the camera, outside a side of the view, or
    /// beyond the draw distance; local is its centre in the camera's frame.
    /// </summary>
    internal bool Outside(Vector3 center, float radius, float limit, out Vector3 local)
    {
        local = Vector3.Transform(center - camPos, toCam);
        return local.Z < -radius || local.Z - radius > limit ||
               MathF.Abs(local.X) - local.Z * tanH > radius * secH ||
               MathF.Abs(local.Y) - local.Z * tanV > radius * secV ||
               local.LengthSquared() > (limit + radius) * (limit + radius);
    }
}
