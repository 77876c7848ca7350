using System.Numerics;

namespace MotoPolice.Engine.Rendering;

/// <summary>A perspective camera at its object's pose, looking along +Z.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    public float NearClip = 0.3f;
    public float FarClip = 1000f;
    /// <summary>Per-layer draw distance; 0 means the far clip plane.</summary>
    public readonly float[] LayerCullDistances = new float[Layers.Count];
    /// <summary>Cameras draw in ascending depth; the highest is the one the player looks through.</summary>
    public float Depth;
    public Color ClearColor = new(0.53f, 0.71f, 0.92f);
    /// <summary>Where the camera draws: an off-screen target, or the screen when null.</summary>
    public RenderTexture? TargetTexture;
    /// <summary>Recorded off-screen steps replayed after the scene is drawn, before the after-draw notification.</summary>
    public readonly List<CommandList> CommandLists = new();
    /// <summary>Fires after this camera has drawn (post effects hook in here).</summary>
    public event Action<Camera>? PostRender;

    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            var cams = RenderList.Cameras;
            for (int i = 0; i < cams.Count; i++)
                if (best == null || cams[i].Depth > best.Depth) best = cams[i];
            return best;
        }
    }

    protected internal override void OnEnable() => Owner.Runtime.Rendering.Cameras.Add(this);
    protected internal override void OnDisable() => Owner.Runtime.Rendering.Cameras.Remove(this);

    /// <summary>The draw distance that applies to an object on this layer.</summary>
    public float CullDistanceFor(int layer)
    {
        float d = (uint)layer < Layers.Count ? LayerCullDistances[layer] : 0f;
        return d > 0f ? MathF.Min(d, FarClip) : FarClip;
    }

    internal void RaisePostRender() => PostRender?.Invoke(this);

    /// <summary>Handlers of the after-draw notification (diagnostics: each post effect listens once).</summary>
    public int PostRenderListeners => PostRender?.GetInvocationList().Length ?? 0;

    /// <summary>
    /// The camera has drawn its scene: its command lists run (only while it draws off-screen: they read its
    /// target), then the after-draw notification.
    /// </summary>
    public void NotifyRendered()
    {
        if (TargetTexture != null)
            for (int i = 0; i < CommandLists.Count; i++) Graphics.Execute(CommandLists[i]);
        PostRender?.Invoke(this);
    }

    public void AddCommandList(CommandList list)
    {
        if (!CommandLists.Contains(list)) CommandLists.Add(list);
    }

    public void RemoveCommandList(CommandList list) => CommandLists.Remove(list);

    /// <summary>World point to screen pixels (origin top-left); z is the distance in front, negative behind.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, int screenWidth, int screenHeight)
    {
        Vector3 local = Transform.InverseTransformPoint(world);
        if (MathF.Abs(local.Z) < 1e-6f) local.Z = 1e-6f;
        float f = 1f / MathF.Tan(FieldOfView * Maths.Deg2Rad * 0.5f);
        float aspect = (float)screenWidth / Math.Max(1, screenHeight);
        float x = local.X / local.Z * f / aspect;
        float y = local.Y / local.Z * f;
        return new Vector3((x * 0.5f + 0.5f) * screenWidth, (0.5f - y * 0.5f) * screenHeight, local.Z);
    }
}
