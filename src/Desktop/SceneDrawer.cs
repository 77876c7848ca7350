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
    readonly List<(float dist, MeshRenderer r)> transparent = new();
    readonly OcclusionPass occlusion = new();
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
    int drawingLayer;
    public int DrawCalls;
    /// <summary>Meshes left out of the last frame because their upload waits for a later frame.</summary>
    public int WaitingUploads { get; private set; }
    /// <summary>Meshes of active renderers not on the card yet (walks the list: for the draw profile).</summary>
    public int CountNotUploaded()
    {
        int n = 0;
        var list = RenderList.Renderers;
        for (int i = 0; i < list.Count; i++)
            if (list[i].Mesh is { TriangleCount: > 0 } m && !GpuMesh.IsUploaded(m)) n++;
        return n;
    }

    /// <summary>Time the last frame spent uploading meshes.</summary>
    public double UploadMilliseconds => uploadWatch.Elapsed.TotalMilliseconds;
    // Uploading a large mesh takes tens of milliseconds with software GL: a frame spends at most this much on
    // uploads, a mesh that would go over waits (and pops in a frame or two later) instead of stalling the frame.
    const double UploadBudgetMs = 4.0;
    readonly System.Diagnostics.Stopwatch uploadWatch = new();
    int uploadCursor;
    // Flush after about this many triangles, so software GL fills pixels while the rest is sent (see GlFlush);
    // 20,000 to 40,000 measured alike, fewer costs more in flushes.
    const int FlushTriangles = 25000;
    int sinceFlush;

    // The last view drawn, for the mask pass that follows it.
    Camera3D lastView;
    EngineCamera? lastCam;
    bool maskMode;

    // The current view, for the culling test.
    float tanV, tanH, secV, secH;
    Quaternion toCam;
    Vector3 camPos;
    Matrix4x4 toLocal;

    /// <summary>A soft round spot (white, its alpha falling off from the middle): the picture of every particle.</summary>
    Raylib_cs.Texture2D puff;

    public void Load()
    {
        plain.Load();
        textured.Load();
        var img = Raylib.GenImageGradientRadial(32, 32, 0f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        puff = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(puff, TextureFilter.Bilinear);
    }

    public void Unload()
    {
        plain.Unload();
        textured.Unload();
        if (puff.Id != 0) Raylib.UnloadTexture(puff);
        puff = default;
    }

    /// <param name="clearedToHorizon">The picture was just cleared to the horizon colour, the sky's lower half.</param>
    public unsafe void Draw(EngineCamera cam, int width, int height, bool clearedToHorizon)
    {
        // Sky: a vertical gradient behind everything, horizon colour below the middle.
        Raylib.DrawRectangleGradientV(0, 0, width, height / 2 + 1, FrameConvert.Color(RenderSettings.SkyColor),
            FrameConvert.Color(RenderSettings.HorizonColor));
        if (!clearedToHorizon)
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
        lastView = c3;
        lastCam = cam;
        Raylib.BeginMode3D(c3);
        // BeginMode3D has sent the sky; let it be filled while the scene is sent.
        GlFlush.Now();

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
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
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
    internal bool Outside(Vector3 center, float radius, float limit, out Vector3 local)
    {
        local = Vector3.Transform(center - camPos, toCam);
        return local.Z < -radius || local.Z - radius > limit ||
               MathF.Abs(local.X) - local.Z * tanH > radius * secH ||
               MathF.Abs(local.Y) - local.Z * tanV > radius * secV ||
               local.LengthSquared() > (limit + radius) * (limit + radius);
    }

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
        plain.ForgetMaterial();
        textured.ForgetMaterial();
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

    /// <summary>Frees the uploaded copies of meshes the game has retired (an unloaded map).</summary>
    static void FreeRetired()
    {
        var retired = GameRuntime.Current.Rendering.RetiredMeshes;
        for (int i = 0; i < retired.Count; i++) GpuMesh.Free(retired[i]);
        retired.Clear();
    }

    /// <summary>Uploads a mesh within the frame's budget; false when it has to wait for a later frame.</summary>
    bool Ready(Engine.Rendering.Mesh mesh)
    {
        if (GpuMesh.IsUploaded(mesh)) return true;
        // The first upload of a frame always goes, so a mesh larger than the budget is not held back for ever.
        if (uploadWatch.Elapsed.TotalMilliseconds >= UploadBudgetMs && uploadWatch.ElapsedTicks > 0)
        {
            WaitingUploads++;
            return false;
        }
        uploadWatch.Start();
        GpuMesh.For(mesh);
        uploadWatch.Stop();
        return true;
    }

    /// <summary>
    /// With budget left, uploads the meshes of renderers not drawn yet (out of view or beyond their distance),
    /// a few a frame, so turning round or riding on seldom meets a mesh that is not on the card.
    /// </summary>
    void UploadAhead(SwapList<MeshRenderer> list)
    {
        int n = list.Count;
        for (int k = 0; k < n && uploadWatch.Elapsed.TotalMilliseconds < UploadBudgetMs; k++)
        {
            if (uploadCursor >= n) uploadCursor = 0;
            var r = list[uploadCursor++];
            if (r.Mesh == null || r.Mesh.TriangleCount == 0 || GpuMesh.IsUploaded(r.Mesh)) continue;
            uploadWatch.Start();
            GpuMesh.For(r.Mesh);
            uploadWatch.Stop();
        }
        var preload = GameRuntime.Current.Rendering.Preload;
        while (preload.Count > 0 && uploadWatch.Elapsed.TotalMilliseconds < UploadBudgetMs)
        {
            var m = preload[^1];
            preload.RemoveAt(preload.Count - 1);
            if (m.TriangleCount == 0 || GpuMesh.IsUploaded(m)) continue;
            uploadWatch.Start();
            GpuMesh.For(m);
            uploadWatch.Stop();
        }
    }

    unsafe void DrawOne(MeshRenderer r, Matrix4x4 model, float scale, float limit)
    {
        var mat = r.Material!;
        if (!Ready(r.Mesh!)) return;
        drawingLayer = (uint)r.Owner.Layer < Layers.Count ? r.Owner.Layer : 0;
        var gpu = GpuMesh.For(r.Mesh!);
        bool hasTexture = mat.Texture != null;
        var shader = hasTexture ? textured : plain;
        if (maskMode) shader.SetMaterial(Vector3.One, true);
        else shader.SetMaterial(new Vector3(mat.Emission.R, mat.Emission.G, mat.Emission.B), mat.Unlit);
        var parts = gpu.Parts;
        var centers = gpu.PartCenters;
        var radii = gpu.PartRadii;
        // The camera in the mesh's own frame, for the facing test; a mirroring transform flips which side GL
        // keeps, so such meshes skip that test.
        bool facing = parts.Length > 1 && model.GetDeterminant() > 0f && Matrix4x4.Invert(model, out toLocal);
        Vector3 eye = facing ? Vector3.Transform(camPos, toLocal) : default;
        bool begun = false;
        for (int p = 0; p < parts.Length; p++)
        {
            // A mesh cut into runs: skip the runs out of view.
            if (parts.Length > 1 && Outside(Vector3.Transform(centers[p], model), radii[p] * scale, limit, out _)) continue;
            // ... and those hidden behind the occluders.
            if (parts.Length > 1 && !mat.Transparent &&
                occlusion.Hides((gpu.PartMin[p] + gpu.PartMax[p]) * 0.5f, (gpu.PartMax[p] - gpu.PartMin[p]) * 0.5f, model)) continue;
            if (!begun)
            {
                Begin(shader, mat, hasTexture, model);
                begun = true;
            }
            if (!Rlgl.EnableVertexArray(parts[p].VaoId)) continue;
            int baseG = p * GpuMesh.FacingGroups;
            float reach = facing ? Vector3.Distance(eye, centers[p]) + radii[p] : 0f;
            int runStart = -1, runEnd = -1;
            for (int g = 0; g < GpuMesh.FacingGroups; g++)
            {
                int n = gpu.GroupCount[baseG + g];
                if (n == 0) continue;
                // Every face of the group has the camera behind its plane: GL would cull them all.
                if (facing && g > 0 && Vector3.Dot(eye, GpuMesh.GroupAxis[g]) - gpu.GroupLevel[baseG + g] < -reach * gpu.GroupSlope[baseG + g] - 1e-3f)
                    continue;
                int start = gpu.GroupStart[baseG + g];
                if (start == runEnd) runEnd = start + n;
                else
                {
                    if (runStart >= 0) DrawRange(runStart, runEnd);
                    runStart = start;
                    runEnd = start + n;
                }
            }
            if (runStart >= 0) DrawRange(runStart, runEnd);
        }
        if (begun) End(hasTexture);
    }

    unsafe void DrawRange(int start, int end)
    {
        Rlgl.DrawVertexArrayElements(start, end - start, null);
        DrawCalls++;
        triangles += (end - start) / 3;
        TrianglesByLayer[drawingLayer] += (end - start) / 3;
        sinceFlush += (end - start) / 3;
        if (sinceFlush >= FlushTriangles)
        {
            GlFlush.Now();
            sinceFlush = 0;
        }
    }

    /// <summary>
    /// What raylib's DrawMesh does once per mesh: shader, colour, matrices and texture; the parts' index
    /// ranges are then drawn one by one, so a part can be drawn in pieces.
    /// </summary>
    unsafe void Begin(LitShader shader, Engine.Rendering.Material mat, bool hasTexture, Matrix4x4 model)
    {
        var sh = shader.Shader;
        Rlgl.EnableShader(sh.Id);
        var c = mat.Color;
        var diffuse = new Vector4(c.R8 / 255f, c.G8 / 255f, c.B8 / 255f, c.A8 / 255f);
        int colLoc = sh.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        if (colLoc != -1) Rlgl.SetUniform(colLoc, &diffuse, (int)ShaderUniformDataType.Vec4, 1);
        var matView = Rlgl.GetMatrixModelview();
        var matProjection = Rlgl.GetMatrixProjection();
        var matModel = Raymath.MatrixMultiply(FrameConvert.Model(model), Rlgl.GetMatrixTransform());
        int loc = sh.Locs[(int)ShaderLocationIndex.MatrixModel];
        if (loc != -1) Rlgl.SetUniformMatrix(loc, matModel);
        loc = sh.Locs[(int)ShaderLocationIndex.MatrixNormal];
        if (loc != -1) Rlgl.SetUniformMatrix(loc, Raymath.MatrixTranspose(Raymath.MatrixInvert(matModel)));
        var mvp = Raymath.MatrixMultiply(Raymath.MatrixMultiply(matModel, matView), matProjection);
        Rlgl.SetUniformMatrix(sh.Locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        if (hasTexture)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(GpuTexture.For(mat.Texture!).Id);
            int unit = 0;
            loc = sh.Locs[(int)ShaderLocationIndex.MapAlbedo];
            if (loc != -1) Rlgl.SetUniform(loc, &unit, (int)ShaderUniformDataType.Int, 1);
        }
    }

    static void End(bool hasTexture)
    {
        Rlgl.DisableVertexArray();
        if (hasTexture)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.DisableTexture();
        }
        Rlgl.DisableShader();
    }
}
