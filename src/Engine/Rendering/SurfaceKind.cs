namespace MotoPolice.Engine.Rendering;

/// <summary>
/// What a piece of world geometry is made of, for the surface shading of materials with SurfaceDetail on
/// (asphalt grain and tyre lines, worn paint, kerb stones, brick and panel walls, glass that mirrors the sky,
/// varied ground). A world mesh carries it in its vertex colours' alpha (see SurfaceKinds), which those
/// materials never blend by. Plain, the last code, is alpha 1: any mesh that never names a kind stays plain.
/// </summary>
public enum SurfaceKind
{
    Ground = 1,
    /// <summary>Road paving; its texture coordinate holds (across the road in lane widths, 1 where lanes run).</summary>
    Asphalt = 2,
    Paint = 3,
    Paving = 4,
    Kerb = 5,
    Brick = 6,
    Panel = 7,
    Glass = 8,
    Plain = 15,
}
