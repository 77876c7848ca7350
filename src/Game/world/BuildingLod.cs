using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using EngineCamera = MotoPolice.Engine.Rendering.Camera;

namespace MotoPolice.Game.World;

/// <summary>
/// Draws the building meshes of distant chunks with their far version (plain blocks without shop fronts and
/// window rows). The distance is measured from the main camera to the nearest point of the mesh's ground
/// footprint, so no building closer than FarDistance is ever drawn plain; a few meshes are checked each
/// frame, with some slack so a mesh on the boundary does not flicker.
/// </summary>
public sealed class BuildingLod : Component
{
    /// <summary>Meshes whose nearest point is further than this (ground distance) are drawn plain.</summary>
    public float FarDistance = 430f;
    public float Slack = 25f;
    public int ChecksPerFrame = 64;

    MeshRenderer[] renderers = new MeshRenderer[64];
    Mesh[] near = new Mesh[64], far = new Mesh[64];
    Vector4[] footprints = new Vector4[64];
    int count, cursor;
    bool settled;
    // Meshes already listed: the copies beyond the wrap share them, and each is preloaded once.
    readonly HashSet<Mesh> listed = new();

    public int Count => count;
    public int FarCount { get; private set; }

    /// <param name="offset">Where the renderer's copy stands relative to the mesh's own coordinates.</param>
    public void Add(MeshRenderer renderer, Mesh nearMesh, Mesh farMesh, Vector3 offset)
    {
        if (count == renderers.Length)
        {
            Array.Resize(ref renderers, count * 2);
            Array.Resize(ref near, count * 2);
            Array.Resize(ref far, count * 2);
            Array.Resize(ref footprints, count * 2);
        }
        Vector3 lo = nearMesh.BoundsCenter - nearMesh.BoundsExtents + offset, hi = nearMesh.BoundsCenter + nearMesh.BoundsExtents + offset;
        if (listed.Add(nearMesh))
        {
            // Whichever version is not drawn at first is uploaded ahead of its swap.
            Runtime.Rendering.Preload.Add(nearMesh);
            Runtime.Rendering.Preload.Add(farMesh);
        }
        renderers[count] = renderer;
        near[count] = nearMesh;
        far[count] = farMesh;
        footprints[count] = new Vector4(lo.X, lo.Z, hi.X, hi.Z);
        count++;
    }

    /// <summary>Ground distance from (x, z) to the footprint of entry i (0 inside it).</summary>
    float DistanceTo(int i, float x, float z)
    {
        var f = footprints[i];
        float dx = MathF.Max(0f, MathF.Max(f.X - x, x - f.Z));
        float dz = MathF.Max(0f, MathF.Max(f.Y - z, z - f.W));
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>Sets every mesh for the main camera's position at once (on the first frame and after a jump).</summary>
    public void SettleAll()
    {
        for (int k = 0; k < count; k++) Check(k, true);
    }

    /// <summary>Hands both versions of every mesh back to the renderer (the map is being unloaded).</summary>
    public void RetireMeshes(RenderState rendering, HashSet<Mesh> seen)
    {
        for (int i = 0; i < count; i++)
        {
            if (seen.Add(near[i])) rendering.Retire(near[i]);
            if (seen.Add(far[i])) rendering.Retire(far[i]);
        }
    }

    protected override void Update()
    {
        if (count == 0) return;
        if (!settled && EngineCamera.Main != null)
        {
            // The first frame sees every mesh at its right level, so nothing detailed is uploaded for nothing.
            SettleAll();
            settled = true;
            return;
        }
        int n = Math.Min(ChecksPerFrame, count);
        for (int k = 0; k < n; k++)
        {
            cursor = (cursor + 1) % count;
            Check(cursor, false);
        }
    }

    void Check(int i, bool exact)
    {
        var cam = EngineCamera.Main;
        if (cam == null) return;
        var p = cam.Transform.Position;
        float d = DistanceTo(i, p.X, p.Z);
        float slack = exact ? 0f : Slack;
        var r = renderers[i];
        if (d > FarDistance + slack && r.Mesh != far[i]) { r.Mesh = far[i]; FarCount++; }
        else if (d < FarDistance - slack && r.Mesh != near[i]) { r.Mesh = near[i]; FarCount--; }
    }
}
