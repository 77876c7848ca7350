using MotoPolice.Engine;
using EngineCamera = MotoPolice.Engine.Rendering.Camera;

namespace MotoPolice.Game.Camera;

/// <summary>
/// Gives its camera a cull distance per layer, so small scenery vanishes long before the far plane. Layers
/// without a row keep 0 (drawn to the far plane); a later row for the same layer wins.
/// </summary>
public sealed class LimitRenderDistance : Component
{
    /// <summary>The camera on the component's own object, found each time the table is applied.</summary>
    public EngineCamera? SelfCamera { get; private set; }
    List<LayerRenderLimitData> renderLimitData = new();
    /// <summary>The draw-distance table; the settings hand in a scaled one, which <see cref="Apply"/> then applies.</summary>
    public List<LayerRenderLimitData> RenderLimitData
    {
        get => renderLimitData;
        set => renderLimitData = value ?? throw new ArgumentNullException(nameof(value));
    }
    bool reportedMissingCamera;

    protected override void Awake() => Apply();

    /// <summary>Applied again here so a table the scene fills right after adding the component still counts.</summary>
    protected override void Start() => Apply();

    public void Apply()
    {
        SelfCamera = GetComponent<EngineCamera>();
        if (SelfCamera == null)
        {
            if (!reportedMissingCamera) Log.Error("LimitRenderDistance was not attached to a camera! (" + Owner.Name + ")");
            reportedMissingCamera = true;
            return;
        }
        var distances = new float[Layers.Count];
        foreach (var row in RenderLimitData)
        {
            int layer = Layers.NameToLayer(row.LayerName);
            if (layer < 0)
            {
                // A name that names no layer has no slot to fill; skipping it keeps the rest of the table.
                Log.Warning("LimitRenderDistance: \"" + row.LayerName + "\" names no layer; its row is skipped.");
                continue;
            }
            distances[layer] = row.RenderDistance;
        }
        Array.Copy(distances, SelfCamera.LayerCullDistances, Layers.Count);
    }
}
