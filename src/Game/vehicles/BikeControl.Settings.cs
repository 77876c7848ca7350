/*
 * Groups the values, scene references and per-wheel state that the bike's riding code works with.
 * Most of the classes are plain holders with defaults and no logic of their own. WheelComponent
 * differs: the physics step reads it for each wheel and keeps writing its Rotation.
 */
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Audio;
using MotoPolice.Engine.Physics;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.Vehicles;

public sealed partial class BikeControl
{
    /// <summary>The visible wheels and the axle points that carry them.</summary>
    public sealed class ConnectWheel
    {
        public Transform? WheelFront;
        public Transform? WheelBack;
        public Transform? AxleFront;
        public Transform? AxleBack;
    }

    /// <summary>Wheel collider values shared by both wheels.</summary>
    public sealed class WheelSetting
    {
        public float Radius = 0.3f;
        public float Weight = 1000f;
        public float Distance = 0.2f;
    }

    public sealed class BikeWheel
    {
        public ConnectWheel Wheels = new();
        public WheelSetting Setting = new();
    }

    public sealed class BikeSound
    {
        public AudioSource? IdleEngine;
        public AudioSource? LowEngine;
        public AudioSource? HighEngine;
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
        /// <summary>
        /// Not a contact state: true gives this surface its dust and rolling sound when a wheel
        /// runs over it above 5 mph without braking.
        /// </summary>
        public bool Grounded;
        public AudioClip? BrakeSound;
        public AudioClip? GroundSound;
        public Color BrakeColor = Color.White;
    }

    public sealed class BikeSetting
    {
        public List<HitGround> HitGroundData = new();
        public Transform? MainBody;
        public Transform? BikeSteer;
        public float MaxWheelie = 0.4f;
        public float SpeedWheelie = 30f;
        public float SlipBrake = 3f;
        public float Springs = 3500f;
        public float Dampers = 4000f;
        public float BikePower = 120f;
        public float ShiftPower = 150f;
        public float BrakePower = 8000f;
        public Vector3 ShiftCenter = new(0f, -0.6f, 0f);
        /// <summary>
        /// Serves twice in the riding code: as the angle that scales the lean, and as the speed in
        /// mph above which steering narrows.
        /// </summary>
        public float MaxSteerAngle = 30f;
        public float MaxTurn = 1.5f;
        /// <summary>
        /// Must stay well below ShiftUpRPM or the gearbox would hunt. Shifting from ratio 9 to 6 at
        /// 4000 rpm brings the engine towards 2667, still above 1500.
        /// </summary>
        public float ShiftDownRPM = 1500f;
        public float ShiftUpRPM = 4000f;
        /// <summary>
        /// Must differ from ShiftUpRPM, since the engine pitch is divided by the gap between them.
        /// </summary>
        public float IdleRPM = 700f;
        public float Stiffness = 1f;
        public bool AutomaticGear = true;
        /// <summary>
        /// Indexed by CurrentGear: entry 0 is reverse and must be negative, and the forward gears
        /// follow from the strongest pull to the tallest.
        /// </summary>
        public List<float> Gears = new() { -10f, 9f, 6f, 4.5f, 3f, 2.5f };
        public float LimitBackwardSpeed = 60f;
        public float LimitForwardSpeed = 220f;
    }

    /// <summary>One wheel as built at set-up.</summary>
    public sealed class WheelComponent
    {
        public Transform? Wheel;
        public Transform? Axle;
        public WheelCollider? Collider;
        /// <summary>Skid-mark emitter of the driven wheel, switched with its ground contact (none until skid marks exist).</summary>
        public Component? SelfWheelSkidmarks;
        /// <summary>
        /// Rest position of the axle; the suspension moves its Y up and down around this value.
        /// </summary>
        public Vector3 StartPos;
        public float Rotation;
        public float MaxSteer;
        public bool Drive;
    }
}
