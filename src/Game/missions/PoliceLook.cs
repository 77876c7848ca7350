using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.Missions;

/// <summary>
/// A vehicle's police version as its factory builds it: the body whose material slot takes the livery, and the
/// light bar shown with it; a body with an extra slot also takes an extra material in slot <see cref="PoliceCheck.ExtraSlot"/>.
/// </summary>
public sealed record PoliceLook
{
    public MeshRenderer? Body { get; init; }
    /// <summary>The body's material slots; empty: a renderer with one material, the one slot 0.</summary>
    public IReadOnlyList<Material?> Slots { get; init; } = [];
    /// <summary>The body's material slot the livery goes into.</summary>
    public int Slot { get; init; }
    public Material? Livery { get; init; }
    /// <summary>The body has the extra slot, and this material goes into it.</summary>
    public bool UsesExtraSlot { get; init; }
    public Material? ExtraMaterial { get; init; }
    public SceneObject? LightBar { get; init; }
}
