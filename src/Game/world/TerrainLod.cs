using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using EngineCamera = MotoPolice.Engine.Rendering.Camera;

namespace MotoPolice.Game.World;

/// <summary>
/// Draws distant ground chunks with their half-resolution mesh. A few chunks are checked each frame against
/// the main camera's ground-plane distance, with some slack so a chunk on the boundary does not flicker.
/// Colliders always use the full-resolution ground.
/// </summary>
public sealed class TerrainLod : Component
{
    /// <summary>Chunks whose centre is further than this are drawn coarse.</summary>
    public float FarDistance = 480f;
    public float Slack = 40f;
    public int ChecksPerFrame = 64;

    MeshRenderer[] renderers = new MeshRenderer[64];
    Mesh[] near = new Mesh[64], far = new Mesh[64];
    Vector2[] centres = new Vector2[64];
    int count, cursor;

    public int Count => count;
    public int FarCount { get; private set; }

    public void Add(MeshRenderer renderer, Mesh nearMesh, Mesh farMesh, Vector3 offset)
    {
        if (count == renderers.Length)
        {
            Array.Resize(ref renderers, count * 2);
            Array.Resize(ref near, count * 2);
            Array.Resize(ref far, count * 2);
            Array.Resize(ref centres, count * 2);
        }
        var c = nearMesh.BoundsCenter + offset;
        renderers[count] = renderer;
        near[count] = nearMesh;
        far[count] = farMesh;
        centres[count] = new Vector2(c.X, c.Z);
        count++;
    }

    /// <summary>Hands both versions of every ground mesh back to the renderer (the map is being unloaded).</summary>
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
        var cam = EngineCamera.Main;
        if (cam == null || count == 0) return;
        var p = cam.Transform.Position;
        var eye = new Vector2(p.X, p.Z);
        float farSq = (FarDistance + Slack) * (FarDistance + Slack), nearSq = (FarDistance - Slack) * (FarDistance - Slack);
        int n = Math.Min(ChecksPerFrame, count);
        for (int k = 0; k < n; k++)
        {
            cursor = (cursor + 1) % count;
            float d = Vector2.DistanceSquared(eye, centres[cursor]);
            var r = renderers[cursor];
            if (d > farSq && r.Mesh != far[cursor]) { r.Mesh = far[cursor]; FarCount++; }
            else if (d < nearSq && r.Mesh != near[cursor]) { r.Mesh = near[cursor]; FarCount--; }
        }
    }
}
