using System.Numerics;

namespace MotoPolice.Engine.Rendering;

/// <summary>
/// Lights fixed in a piece of world (a map's street lamps), all of one colour and range, each shining down
/// from its place. While its object is active the backend chooses among them with the moving lights.
/// </summary>
public sealed class LightSet : Component
{
    Vector3[] positions = Array.Empty<Vector3>();

    public Color Color = new(1f, 0.82f, 0.55f);
    public float Intensity = 1f;
    public float Range = 16f;

    public ReadOnlySpan<Vector3> Positions => positions;

    public void SetPositions(Vector3[] value) => positions = value ?? throw new ArgumentNullException(nameof(value));

    protected internal override void OnEnable() => Owner.Runtime.Rendering.LightSets.Add(this);
    protected internal override void OnDisable() => Owner.Runtime.Rendering.LightSets.Remove(this);
}
