using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Game.Content.Cars;

namespace MotoPolice.Game.Content.PlayerCars;

/// <summary>The named pieces of a player car model that the car's components are wired to.</summary>
public sealed class PlayerCarParts
{
    public required SceneObject Root;
    public required CarKind Kind;
    /// <summary>Wheels front left, front right, rear left, rear right.</summary>
    public readonly List<Transform> Wheels = new();
    /// <summary>The body shell and its trim, dented by knocks.</summary>
    public readonly List<MeshRenderer> Shell = new();
    /// <summary>Lit lamps of the light bar (red first, then blue), hidden until the siren runs.</summary>
    public readonly List<MeshRenderer> SirenLamps = new();
    /// <summary>Glow over the light bar, shown while the siren runs.</summary>
    public SceneObject? SirenGlow;
    public required Transform Camera3rdPerson;
    public required Transform Camera1stPerson;
}
