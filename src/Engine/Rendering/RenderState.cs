namespace MotoPolice.Engine.Rendering;

/// <summary>What a run draws: active renderers, cameras, particles and the sun, the scene's look, the 2D overlay and the window.</summary>
public sealed class RenderState
{
    public SwapList<MeshRenderer> Renderers { get; } = new();
    public SwapList<Camera> Cameras { get; } = new();
    public SwapList<ParticleEmitter> Particles { get; } = new();
    /// <summary>Soft ground shadows under vehicles and riders (see <see cref="ContactShadow"/>).</summary>
    public SwapList<ContactShadow> ContactShadows { get; } = new();
    /// <summary>Contact shadows of things that never move (trees), filed by place.</summary>
    public SwapList<ContactShadowSet> ContactShadowSets { get; } = new();
    /// <summary>Solid boxes of the world that hide what is behind them (see <see cref="OcclusionBuffer"/>).</summary>
    public SwapList<OccluderSet> Occluders { get; } = new();
    /// <summary>The moving small lights and the fixed sets of them (street lamps), shown when the scene is dark.</summary>
    public SwapList<PointLight> PointLights { get; } = new();
    public SwapList<LightSet> LightSets { get; } = new();
    public Light? Sun { get; internal set; }
    public SceneLook Look { get; } = new();
    public OverlayList Overlay { get; } = new();
    public ScreenState Screen { get; } = new();
    /// <summary>Carries out off-screen drawing; the window sets its own, headless runs keep the counting one.</summary>
    public IGraphicsDevice Graphics { get; set; } = new NullGraphicsDevice();
    /// <summary>Textures every material can read by name (set with Graphics.SetGlobalTexture).</summary>
    public Dictionary<string, RenderTexture> GlobalTextures { get; } = new();
    int targetIds;

    /// <summary>Render targets made in this run and not yet released.</summary>
    public int LiveTargets { get; private set; }

    internal int NextTargetId()
    {
        LiveTargets++;
        return ++targetIds;
    }

    /// <summary>A released target leaves the global textures and goes to the device, which frees its pixels.</summary>
    internal void ReleaseTarget(RenderTexture target)
    {
        LiveTargets--;
        string? name;
        do
        {
            name = null;
            foreach (var pair in GlobalTextures)
                if (pair.Value == target) { name = pair.Key; break; }
            if (name != null) GlobalTextures.Remove(name);
        } while (name != null);
        Graphics.Release(target);
    }

    /// <summary>Meshes nothing draws any more (a map that was unloaded): the backend frees their uploaded copies.</summary>
    public List<Mesh> RetiredMeshes { get; } = new();

    /// <summary>
    /// Meshes no renderer draws yet that will be swapped in later (the other level of detail): the backend
    /// uploads them with time to spare, so the swap does not wait and their CPU copies can go.
    /// </summary>
    public List<Mesh> Preload { get; } = new();

    /// <summary>Hands a mesh back: the backend frees its uploaded copy before the next frame is drawn.</summary>
    public void Retire(Mesh mesh)
    {
        if (mesh.BackendHandle != null) RetiredMeshes.Add(mesh);
        else Preload.Remove(mesh);
    }
}
