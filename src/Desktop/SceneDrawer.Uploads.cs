using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Desktop;

/// <summary>
/// Putting meshes on the card within a frame's time budget: what a frame draws goes first, then, with budget
/// left, meshes not drawn yet and those the game asked to have ready; meshes the game retired are freed.
/// </summary>
internal sealed partial class SceneDrawer
{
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
}
