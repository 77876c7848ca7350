using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Animation;
using MotoPolice.Engine.Audio;
using MotoPolice.Engine.Physics;
using MotoPolice.Game.Camera;

namespace MotoPolice.Game.Vehicles;

/// <summary>
/// The rider on a motorbike: feeds the animator with speed, steering, ground contact and wheelie, pins hands
/// and feet to bars and pegs, decides when an impact throws the rider off, turns the rider into a tumbling
/// body at a crash, points the camera at the falling rider and puts rider and bike together after RestTime.
/// </summary>
public sealed class BikeAnimation : Component
{
    public sealed class IKPointsClass
    {
        public Transform? RightHand;
        public Transform? LeftHand;
        public Transform? RightFoot;
        public Transform? LeftFoot;
    }

    Animator? selfAnimator;
    public bool IKActive = true;
    public float RestTime = 5f;
    public IKPointsClass IKPoints = new();
    public Transform? SelfBike;
    public Transform? Player;
    public Transform? Pelvis;
    public AudioSource? CrashSound;
    Rigidbody? bikeRigidbody;
    public BikeControl? BikeScript { get; private set; }
    Vector3 selfPosition;
    Quaternion selfRotation = Quaternion.Identity;
    public float Timer { get; private set; }
    public float Steer { get; private set; }
    public float Speed { get; private set; }
    float groundedTime;
    public bool Grounded { get; private set; }
    float crashSpeed;
    int framesSinceCrash;
    bool isEvaluatingCrash;

    VehicleManager? vehicles;

    /// <summary>
    /// Hands over the registry of the player's vehicles this one belongs to (and through it the game manager and
    /// the camera). Optional by design: a vehicle built on its own (a test rig, a preview) rides alone.
    /// </summary>
    public void Init(VehicleManager vehicles) => this.vehicles = vehicles ?? throw new ArgumentNullException(nameof(vehicles));

    protected override void Awake()
    {
        if (SelfBike != null)
        {
            BikeScript = SelfBike.Owner.GetComponent<BikeControl>();
            bikeRigidbody = SelfBike.Owner.GetComponent<Rigidbody>();
        }
        if (Player != null)
        {
            selfAnimator = Player.Owner.GetComponent<Animator>();
            selfPosition = Player.LocalPosition;
            selfRotation = Player.LocalRotation;
            if (selfAnimator != null) selfAnimator.IkPass += OnAnimatorIK;
        }
        // The rider starts seated; the body becomes physical only at a crash.
        DisableRagdoll(false);
    }

    protected override void OnDestroy()
    {
        if (selfAnimator != null) selfAnimator.IkPass -= OnAnimatorIK;
    }

    /// <summary>Body parts physical (true) or following the animation (false).</summary>
    public void DisableRagdoll(bool Active)
    {
        if (Player == null) return;
        foreach (var body in Player.Owner.GetComponentsInChildren<Rigidbody>(true))
        {
            // Switching the colliders on can leave limbs overlapping the bike or each other; the
            // low cap has them pushed apart slowly instead of flung.
            body.MaxDepenetrationVelocity = 1f;
            body.IsKinematic = !Active;
        }
        foreach (var col in Player.Owner.GetComponentsInChildren<Collider>(true)) col.Enabled = Active;
    }

    public void OnBikeCrash(bool TerrainCollision)
    {
        if (SelfBike != null && ImpossibleAttitude(SelfBike))
        {
            DoCrash();
            return;
        }
        if (TerrainCollision) return;
        framesSinceCrash = 0;
        isEvaluatingCrash = true;
        crashSpeed = BikeScript?.Speed ?? 0f;
    }

    /// <summary>
    /// Angles are in degrees. With Z running from 0 to 360, a roll of 90 one way or 85 the other
    /// (360 - 275) counts, while 300, a 60-degree lean, does not.
    /// </summary>
    static bool ImpossibleAttitude(Transform bike)
    {
        var e = bike.LocalEulerAngles;
        return (e.X >= 80f && e.X <= 90f) || (e.Z >= 90f && e.Z <= 275f);
    }

    public void DoCrash()
    {
        var gm = vehicles?.Game;
        float sinceEnter = gm?.TimeSinceLevelEnter ?? Time.TimeSinceLevelLoad;
        if (sinceEnter <= 3f || BikeScript == null || BikeScript.Crashed) return;
        if (Player != null && Player.Parent != null)
        {
            CrashSound?.Play();
            Player.SetParent(null, true);
        }
        DisableRagdoll(true);
        ThrowRider();
        if (selfAnimator != null) selfAnimator.Enabled = false;
        BikeScript.Crashed = true;
        Timer = RestTime;
        if (vehicles != null && Pelvis != null) vehicles.Camera.ActiveFollowTarget = Pelvis;
        Platform.FirebaseAnalyticsManager.LogEvent("Crash Event", "Map ID: " + (gm?.ActiveMapID ?? 0),
            "Map enter time: " + sinceEnter);
    }

    /// <summary>The rider leaves with the bike's velocity and a tumble.</summary>
    void ThrowRider()
    {
        if (Player == null) return;
        var body = Player.Owner.GetComponent<Rigidbody>();
        if (body == null) return;
        Vector3 v = bikeRigidbody?.Velocity ?? Vector3.Zero;
        body.Velocity = v * 0.8f + new Vector3(0f, 2.5f, 0f);
        body.AngularVelocity = new Vector3(GameRandom.Range(-4f, 4f), GameRandom.Range(-2f, 2f), GameRandom.Range(-6f, 6f));
    }

    public void Respawn()
    {
        if (selfAnimator == null || Player == null) return;
        selfAnimator.Enabled = true;
        DisableRagdoll(false);
        var mainBody = BikeScript?.Fittings.MainBody;
        Player.SetParent(mainBody, false);
        Player.LocalPosition = selfPosition;
        Player.LocalRotation = selfRotation;
        StopEvaluating();
        Timer = 0f;
        if (BikeScript != null && BikeScript.Crashed)
        {
            float yaw = Transform.EulerAngles.Y;
            // Stood up where it lies would leave the wheels in the road (a bike on its side sits lower than
            // on its wheels): it goes back onto the ground under it, clear of whatever it hit.
            var vehicles = this.vehicles;
            if (vehicles != null && !vehicles.IsDestroyed && SelfBike != null)
                vehicles.StandBikeOnGround(BikeScript, SelfBike.Position, yaw);
            else
            {
                var upright = Rotations.Euler(0f, yaw, 0f);
                if (bikeRigidbody != null)
                {
                    bikeRigidbody.Rotation = upright;
                    bikeRigidbody.AngularVelocity = Vector3.Zero;
                }
                else if (SelfBike != null) SelfBike.Rotation = upright;
            }
            BikeScript.ResetRide();
            BikeScript.Crashed = false;
            var active = vehicles?.GetActiveVehicle();
            if (vehicles != null && active?.Camera3rdPersonTransform != null)
                vehicles.Camera.ActiveFollowTarget = active.Camera3rdPersonTransform;
        }
    }

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        var bike = BikeScript;
        if (isEvaluatingCrash)
        {
            float now = bike?.Speed ?? 0f;
            if (framesSinceCrash <= 2 && MathF.Abs(crashSpeed - now) >= MathF.Max(crashSpeed / 40f * 10f, 10f))
            {
                DoCrash();
                StopEvaluating();
            }
            else if (framesSinceCrash > 2) StopEvaluating();
            framesSinceCrash++;
        }

        if (Timer > 0f)
        {
            Timer -= dt;
            if (Timer <= 0f) Respawn();
        }

        if (selfAnimator == null || !selfAnimator.Enabled || bike == null) return;

        Steer = bike.Speed > 50f && Grounded ? bike.Steer : Maths.MoveTowards(Steer, 0f, 10f * dt);
        if (bike.Grounded)
        {
            Grounded = true;
            groundedTime = 2f;
        }
        else
        {
            groundedTime = Maths.MoveTowards(groundedTime, 0f, 10f * dt);
            if (groundedTime == 0f) Grounded = false;
        }
        Speed = bike.CurrentGear <= 0 && bike.Backwards ? -bike.Speed : bike.Speed;
        selfAnimator.SetFloat("speed", Speed);
        selfAnimator.SetFloat("right", Steer);
        selfAnimator.SetBool("grounded", Grounded);
        selfAnimator.SetFloat("wheelie", bike.Controls.Wheelie);
    }

    void StopEvaluating()
    {
        isEvaluatingCrash = false;
        framesSinceCrash = 0;
    }

    /// <summary>The animator's IK pass: hands on the grips, feet on the pegs (the left foot down when slow).</summary>
    void OnAnimatorIK(Animator a)
    {
        if (!a.Enabled) return;
        if (!IKActive)
        {
            a.SetIKPositionWeight(IkGoal.RightHand, 0f);
            a.SetIKRotationWeight(IkGoal.RightHand, 0f);
            return;
        }
        // Full weight goes on first because Pin sets only the target; Release then takes the
        // weight off limbs left to the animation.
        for (int g = 0; g < 4; g++)
        {
            a.SetIKPositionWeight((IkGoal)g, 1f);
            a.SetIKRotationWeight((IkGoal)g, 1f);
        }
        Pin(a, IkGoal.LeftHand, IKPoints.LeftHand);
        // Reversing at 1 mph or more frees both feet and the right hand, leaving only the left
        // hand on the bar.
        if (Speed > -1f)
        {
            Pin(a, IkGoal.RightHand, IKPoints.RightHand);
            Pin(a, IkGoal.RightFoot, IKPoints.RightFoot);
            if ((BikeScript?.Speed ?? 0f) > 30f) Pin(a, IkGoal.LeftFoot, IKPoints.LeftFoot);
            else Release(a, IkGoal.LeftFoot);
        }
        else
        {
            Release(a, IkGoal.RightHand);
            Release(a, IkGoal.RightFoot);
            Release(a, IkGoal.LeftFoot);
        }
    }

    static void Pin(Animator a, IkGoal g, Transform? t)
    {
        if (t == null)
        {
            Release(a, g);
            return;
        }
        a.SetIKPosition(g, t.Position);
        a.SetIKRotation(g, t.Rotation);
    }

    /// <summary>An unset goal follows the animation.</summary>
    static void Release(Animator a, IkGoal g)
    {
        a.SetIKPositionWeight(g, 0f);
        a.SetIKRotationWeight(g, 0f);
    }
}
