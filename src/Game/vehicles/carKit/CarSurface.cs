using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.Vehicles;

/// <summary>A ground material the tyres know, by the tag of the ground collider: whether it takes marks and their darkness.</summary>
public sealed class CarSurface
{
    public string Tag { get; init; } = "street";
    /// <summary>Tyres leave marks on it (asphalt does; sand and grass are churned instead).</summary>
    public bool Marks { get; init; } = true;
    /// <summary>Darkness of its marks, 0..1.</summary>
    public float MarkStrength { get; init; } = 1f;
    public Color DustColor { get; init; } = new(0.8f, 0.8f, 0.8f, 0.5f);
}
