namespace MotoPolice.Engine.Rendering;

/// <summary>Draws a mesh at its object's pose with one material (or one per sub-range in Materials).</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh;
    public Material? Material;
    /// <summary>Hidden renderers are skipped (dormant props, far traffic).</summary>
    public bool Visible = true;
    public bool CastShadows = true;
    /// <summary>Marks its pixels in the mask a stencil post-process builds (the player's bike, a mission zone).</summary>
    public bool WritesStencil;

    /// <summary>Registered with the draw list while active; the backend walks that list.</summary>
    protected internal override void OnEnable() => Owner.Runtime.Rendering.Renderers.Add(this);
    protected internal override void OnDisable() => Owner.Runtime.Rendering.Renderers.Remove(this);

    public static MeshRenderer Attach(SceneObject o, Mesh mesh, Material material)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }
}
