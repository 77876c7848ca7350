using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.Content;

/// <summary>The named pieces of a motorbike model that the bike's components are wired to.</summary>
public sealed class BikeParts
{
    public required SceneObject Root;
    public required Transform MainBody;
    public required Transform BikeSteer;
    public required Transform AxleFront;
    public required Transform AxleBack;
    public required Transform WheelFront;
    public required Transform WheelBack;
    public required Transform RightHand;
    public required Transform LeftHand;
    public required Transform RightFoot;
    public required Transform LeftFoot;
    public required Transform RiderSeat;
    public required Transform Camera3rdPerson;
    public required Transform Camera1stPerson;
    /// <summary>The painted panels: the body's livery slot, white geometry coloured by its material.</summary>
    public required MeshRenderer Livery;
    /// <summary>Siren lamps (police version only), red first then blue.</summary>
    public readonly List<MeshRenderer> SirenLamps = new();
    public SceneObject? SirenGlow;
}
