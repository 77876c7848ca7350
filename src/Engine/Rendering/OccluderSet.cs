namespace MotoPolice.Engine.Rendering;

/// <summary>
/// The occluders of a piece of world (a map's buildings and hills), worked out when it is built. While its
/// object is active the renderer tests what it draws against them, so what they hide is not sent at all.
/// </summary>
public sealed class OccluderSet : Component
{
    OccluderBox[] boxes = Array.Empty<OccluderBox>();

    public ReadOnlySpan<OccluderBox> Boxes => boxes;

    public void SetBoxes(OccluderBox[] value) => boxes = value;

    protected internal override void OnEnable() => Owner.Runtime.Rendering.Occluders.Add(this);
    protected internal override void OnDisable() => Owner.Runtime.Rendering.Occluders.Remove(this);
}
