using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.Content;

/// <summary>
/// A vehicle's model for display (the garage's turntable): the same meshes as the rideable vehicle, without
/// its physics, plus what its police version changes: the body's material slots and the siren model.
/// </summary>
public sealed class ShowModel
{
    public required SceneObject Root;
    /// <summary>The body's material slots, one renderer each; slot <see cref="MaterialNumber"/> carries the livery.</summary>
    public readonly List<MeshRenderer> BodySlots = new();
    public int MaterialNumber;
    public required Material StandardMaterial;
    public required Material PoliceMaterial;
    /// <summary>For a body with a second police material in slot 3.</summary>
    public Material? ExtraPoliceMaterial;
    /// <summary>The siren model, hidden until the police version is shown.</summary>
    public SceneObject? Siren;
    /// <summary>Lamps that flash while the siren model is shown, red first then blue.</summary>
    public readonly List<MeshRenderer> SirenLamps = new();
    /// <summary>Height of the model's root above the floor it stands on.</summary>
    public float RootHeight;
    /// <summary>Scale on the turntable: the stage is framed for a motorbike, so a car is shown smaller to fit.</summary>
    public float DisplayScale = 1f;
}
