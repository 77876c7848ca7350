namespace MotoPolice.Game.Camera;

/// <summary>One row of a camera's draw-distance table: a layer by name and how far it is drawn.</summary>
public sealed class LayerRenderLimitData
{
    public string LayerName { get; init; } = "";
    public float RenderDistance { get; init; } = 200f;

    public LayerRenderLimitData() { }

    public LayerRenderLimitData(string layerName, float renderDistance)
    {
        LayerName = layerName;
        RenderDistance = renderDistance;
    }
}
