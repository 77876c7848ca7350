using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using Raylib_cs;

namespace MotoPolice.Desktop;

/// <summary>
/// The sun's shadow map (the high preset): the depth of every shadow caster (buildings, trees, vehicles, props)
/// seen from the sun, over a square of ground around the camera, drawn into a depth texture before the scene.
/// The lit shader compares each pixel's depth from the sun with it (see <see cref="ShadowMapShaderPart"/>).
/// The square moves with the camera in whole texels of the sun's view, so edges stay still as the camera moves.
/// </summary>
internal sealed unsafe class ShadowMapPass
{
    public const int Size = 1024;
    /// <summary>Half the side of the square the map covers (metres), centred ahead of the camera.</summary>
    public const float Reach = 60f;
    /// <summary>How far ahead of the camera, along its flattened heading, the square's middle lies.</summary>
    const float Ahead = 30f;
    /// <summary>Depth of the sun's view: from well above the highest tower to below the ground.</summary>
    const float Depth = 600f;

    const uint GL_FRAMEBUFFER = 0x8D40, GL_FRAMEBUFFER_BINDING = 0x8CA6, GL_VIEWPORT = 0x0BA2, GL_NONE = 0;
    const uint GL_TEXTURE_2D = 0x0DE1, GL_TEXTURE_MIN_FILTER = 0x2801, GL_TEXTURE_MAG_FILTER = 0x2800, GL_LINEAR = 0x2601;
    const uint GL_TEXTURE_COMPARE_MODE = 0x884C, GL_TEXTURE_COMPARE_FUNC = 0x884D, GL_COMPARE_REF_TO_TEXTURE = 0x884E, GL_LEQUAL = 0x0203;
    const uint GL_TEXTURE_WRAP_S = 0x2802, GL_TEXTURE_WRAP_T = 0x2803, GL_CLAMP_TO_EDGE = 0x812F;
    static readonly delegate* unmanaged<uint, uint, void> bindFramebuffer = (delegate* unmanaged<uint, uint, void>)GlEntry.Fn("glBindFramebuffer");
    static readonly delegate* unmanaged<uint, int*, void> getIntegerv = (delegate* unmanaged<uint, int*, void>)GlEntry.Fn("glGetIntegerv");
    static readonly delegate* unmanaged<int, int, int, int, void> viewport = (delegate* unmanaged<int, int, int, int, void>)GlEntry.Fn("glViewport");
    static readonly delegate* unmanaged<uint, void> drawBuffer = (delegate* unmanaged<uint, void>)GlEntry.Fn("glDrawBuffer");
    static readonly delegate* unmanaged<uint, void> readBuffer = (delegate* unmanaged<uint, void>)GlEntry.Fn("glReadBuffer");
    static readonly delegate* unmanaged<uint, uint, int, void> texParameteri = (delegate* unmanaged<uint, uint, int, void>)GlEntry.Fn("glTexParameteri");
    static readonly delegate* unmanaged<uint, uint, void> bindTexture = (delegate* unmanaged<uint, uint, void>)GlEntry.Fn("glBindTexture");

    const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;
    const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>MOTOPOLICE_SUN_SHADOWS=0 leaves the map out, for measuring what it costs.</summary>
    static readonly bool switchedOff = Environment.GetEnvironmentVariable("MOTOPOLICE_SUN_SHADOWS") == "0";

    uint fbo, depthTexture;
    Shader depthShader;
    int mvpLoc;
    bool failed;

    /// <summary>The sun's view and projection of the last map, in GL's frame (raylib's matrix order).</summary>
    public Matrix4x4 LightViewProjection { get; private set; }
    public uint DepthTexture => depthTexture;
    /// <summary>The last frame drew a map the shader may read.</summary>
    public bool Ready { get; private set; }
    public int CastersLastFrame { get; private set; }

    bool Supported => !failed && bindFramebuffer != null && getIntegerv != null && viewport != null &&
                      texParameteri != null && bindTexture != null;

    void Create()
    {
        depthShader = Raylib.LoadShaderFromMemory(DepthVertex, DepthFragment);
        mvpLoc = Raylib.GetShaderLocation(depthShader, "mvp");
        fbo = Rlgl.LoadFramebuffer();
        depthTexture = Rlgl.LoadTextureDepth(Size, Size, false);
        // Read through a shadow sampler: the card compares and blends the four nearest texels in one read.
        bindTexture(GL_TEXTURE_2D, depthTexture);
        texParameteri(GL_TEXTURE_2D, GL_TEXTURE_MIN_FILTER, (int)GL_LINEAR);
        texParameteri(GL_TEXTURE_2D, GL_TEXTURE_MAG_FILTER, (int)GL_LINEAR);
        texParameteri(GL_TEXTURE_2D, GL_TEXTURE_WRAP_S, (int)GL_CLAMP_TO_EDGE);
        texParameteri(GL_TEXTURE_2D, GL_TEXTURE_WRAP_T, (int)GL_CLAMP_TO_EDGE);
        texParameteri(GL_TEXTURE_2D, GL_TEXTURE_COMPARE_MODE, (int)GL_COMPARE_REF_TO_TEXTURE);
        texParameteri(GL_TEXTURE_2D, GL_TEXTURE_COMPARE_FUNC, (int)GL_LEQUAL);
        bindTexture(GL_TEXTURE_2D, 0);
        Rlgl.EnableFramebuffer(fbo);
        if (drawBuffer != null) drawBuffer(GL_NONE);
        if (readBuffer != null) readBuffer(GL_NONE);
        Rlgl.FramebufferAttach(fbo, depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            failed = true;
            Log.Warning("The sun's shadow map could not be made; the high preset draws without it.");
            Release();
        }
    }

    public void Release()
    {
        if (fbo != 0) Rlgl.UnloadFramebuffer(fbo);
        if (depthTexture != 0) Rlgl.UnloadTexture(depthTexture);
        if (depthShader.Id != 0) Raylib.UnloadShader(depthShader);
        fbo = depthTexture = 0;
        depthShader = default;
        Ready = false;
    }

    /// <summary>
    /// Draws the casters' depth from the sun around the camera, or, when the preset has no sun shadows, lets the
    /// map go. Call before the scene, with nothing batched that belongs to another target.
    /// </summary>
    public void Draw(Vector3 camPos, Vector3 camForward, Vector3 sunDir)
    {
        Ready = false;
        CastersLastFrame = 0;
        if (!RenderSettings.SunShadows || switchedOff || !Supported)
        {
            if (fbo != 0) Release();
            return;
        }
        if (fbo == 0) Create();
        if (fbo == 0) return;

        var flat = new Vector3(camForward.X, 0f, camForward.Z);
        var focus = camPos + (flat.LengthSquared() > 1e-4f ? Vector3.Normalize(flat) * Ahead : Vector3.Zero);
        LightViewProjection = Fit(focus, sunDir, out SunShadowFrame frame);

        Rlgl.DrawRenderBatchActive();
        int previous;
        getIntegerv(GL_FRAMEBUFFER_BINDING, &previous);
        int* vp = stackalloc int[4];
        getIntegerv(GL_VIEWPORT, vp);
        bindFramebuffer(GL_FRAMEBUFFER, fbo);
        viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        // Only the faces turned from the sun go into the map: lit faces never shade themselves.
        Rlgl.SetCullFace(0);
        Rlgl.EnableShader(depthShader.Id);
        var list = RenderList.Renderers;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (!r.Visible || !r.CastShadows || r.Mesh == null || r.Material == null || r.Material.Transparent) continue;
            if (r.Mesh.TriangleCount == 0 || !GpuMesh.IsUploaded(r.Mesh)) continue;
            var m = r.Transform.LocalToWorld;
            Vector3 s = r.Transform.LossyScale;
            float scale = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
            if (!Covers(frame, Vector3.Transform(r.Mesh.BoundsCenter, m), r.Mesh.BoundsExtents.Length() * scale)) continue;
            var gpu = GpuMesh.For(r.Mesh);
            var model = FrameConvert.Model(m);
            bool set = false;
            for (int p = 0; p < gpu.Parts.Length; p++)
            {
                if (gpu.Parts.Length > 1 && !Covers(frame, Vector3.Transform(gpu.PartCenters[p], m), gpu.PartRadii[p] * scale)) continue;
                if (!set)
                {
                    Rlgl.SetUniformMatrix(mvpLoc, Raymath.MatrixMultiply(model, LightViewProjection));
                    set = true;
                    CastersLastFrame++;
                }
                if (!Rlgl.EnableVertexArray(gpu.Parts[p].VaoId)) continue;
                int baseG = p * GpuMesh.FacingGroups;
                for (int g = 0; g < GpuMesh.FacingGroups; g++)
                {
                    int n = gpu.GroupCount[baseG + g];
                    if (n > 0) Rlgl.DrawVertexArrayElements(gpu.GroupStart[baseG + g], n, null);
                }
            }
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.SetCullFace(1);
        bindFramebuffer(GL_FRAMEBUFFER, (uint)previous);
        viewport(vp[0], vp[1], vp[2], vp[3]);
        Ready = true;
    }

    /// <summary>The sun's orthographic view of the square around focus, in the texel-snapped frame, in GL's frame.</summary>
    internal static Matrix4x4 Fit(Vector3 focus, Vector3 sunDir, out SunShadowFrame frame)
    {
        frame = new SunShadowFrame(focus, sunDir, 2f * Reach / Size);
        var eye = FrameConvert.Point(frame.Origin - frame.Direction * (Depth * 0.5f));
        var view = Raymath.MatrixLookAt(eye, FrameConvert.Point(frame.Origin), FrameConvert.Point(frame.Up));
        var projection = Raymath.MatrixOrtho(-Reach, Reach, -Reach, Reach, 0.0, Depth);
        return Raymath.MatrixMultiply(view, projection);
    }

    /// <summary>A sphere (game centre, radius) reaches into the square the map covers.</summary>
    static bool Covers(in SunShadowFrame frame, Vector3 center, float radius)
    {
        var l = frame.ToLight(center);
        return MathF.Abs(l.X) < Reach + radius && MathF.Abs(l.Y) < Reach + radius && MathF.Abs(l.Z) < Depth * 0.5f + radius;
    }
}
