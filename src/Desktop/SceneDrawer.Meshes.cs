using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using Raylib_cs;

namespace MotoPolice.Desktop;

/// <summary>
/// Drawing one renderer's mesh: the runs and facing groups that can be seen, sent as index ranges through the
/// lit shader, with a flush now and then so software GL fills pixels while the rest is sent.
/// </summary>
internal sealed partial class SceneDrawer
{
    // Flush after about this many triangles, so software GL fills pixels while the rest is sent (see GlFlush);
    // 20,000 to 40,000 measured alike, fewer costs more in flushes.
    const int FlushTriangles = 25000;
    int sinceFlush;
    int drawingLayer;

    unsafe void DrawOne(MeshRenderer r, Matrix4x4 model, float scale, float limit)
    {
        var mat = r.Material!;
        if (!Ready(r.Mesh!)) return;
        drawingLayer = (uint)r.Owner.Layer < Layers.Count ? r.Owner.Layer : 0;
        var gpu = GpuMesh.For(r.Mesh!);
        bool hasTexture = mat.Texture != null;
        var shader = hasTexture ? textured : mat.SurfaceDetail && surfaceShading ? surfaces : plain;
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
            // At night, only the small lights that reach this run (or, uncut, the mesh).
            if (nightLights.Count > 0 && !maskMode)
                shader.Lights.Use(shader.Shader, nightLights, parts.Length > 1
                    ? nightLights.Touching(FrameConvert.Point(Vector3.Transform(centers[p], model)), radii[p] * scale)
                    : nightLights.Touching(FrameConvert.Point(Vector3.Transform(r.Mesh!.BoundsCenter, model)), r.Mesh.BoundsExtents.Length() * scale));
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
