using MotoPolice.Engine;

namespace MotoPolice.Game.Vehicles;

/// <summary>
/// The parts of the bike's model that its controller moves and plays: wheels and axles, body and handlebars,
/// sounds, effects, the rider's animation and the surfaces it reacts to. Filled when the bike is built; a copy
/// of the bike gets its own fittings pointing at its own parts.
/// </summary>
public sealed class BikeFittings
{
    public Transform? WheelFront;
    public Transform? WheelBack;
    /// <summary>Axle points the visible wheels hang from; the suspension moves them.</summary>
    public Transform? AxleFront;
    public Transform? AxleBack;
    /// <summary>The body that tilts back in a wheelie.</summary>
    public Transform? MainBody;
    /// <summary>The handlebars, turned with the front wheel.</summary>
    public Transform? BikeSteer;
    /// <summary>The rider; found among the bike's children when left empty.</summary>
    public BikeAnimation? Animation;
    public BikeControl.BikeSound Sounds = new();
    public BikeControl.BikeParticle Particles = new();
    public List<BikeControl.HitGround> Surfaces = new();
}
