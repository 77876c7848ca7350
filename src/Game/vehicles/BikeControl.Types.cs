using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Audio;
using MotoPolice.Engine.Physics;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.Vehicles;

public sealed partial class BikeControl
{
    public sealed class BikeSound
    {
        public AudioSource? IdleEngine;
        public AudioSource? LowEngine;
        public AudioSource? HighEngine;
        /// <summary>The closed-throttle voice at the revs of the high voice: muffled, with a crackle now and then.</summary>
        public AudioSource? OverrunEngine;
        public AudioSource? LowCrash;
        public AudioSource? Nitro;
        public AudioSource? SwitchGear;
        public AudioSource? StingerSiren;
        public AudioSource? WailSiren;
        public AudioSource? YelpSiren;
    }

    public sealed class BikeParticle
    {
        public SceneObject? BrakeParticlePrefab;
        public ParticleEmitter? ShiftParticle1;
        public ParticleEmitter? ShiftParticle2;
    }

    /// <summary>One ground surface type, matched by the tag of the collider under a wheel.</summary>
    public sealed class HitGround
    {
        public string Tag = "street";
        public bool Grounded;
        public AudioClip? BrakeSound;
        public AudioClip? GroundSound;
        public Color BrakeColor = Color.White;
    }

    /// <summary>One wheel as built at set-up.</summary>
    public sealed class WheelComponent
    {
        public Transform? Wheel { get; init; }
        public Transform? Axle { get; init; }
        public WheelCollider? Collider { get; init; }
        /// <summary>Skid-mark emitter of the driven wheel, switched with its ground contact.</summary>
        public WheelSkidmarks? SelfWheelSkidmarks { get; init; }
        public Vector3 StartPos { get; init; }
        public float Rotation { get; internal set; }
        public float MaxSteer { get; init; }
        public bool Drive { get; init; }
    }
}
