using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Physics;

namespace MotoPolice.Game.Traffic;

/// <summary>
/// On every traffic car: a hit by the player (or another physics-driven vehicle) knocks the car off its lane
/// and starts its hazard lights; any hit by the player or by traffic throws sparks and makes a crash sound
/// scaled by the impact speed. The hazard lights are a lit and an unlit lamp object; the one not shown is
/// parked far below the car.
/// </summary>
public sealed class AICarHandler : Component
{
    /// <summary>Seconds between blinks, and after a crash sound before the car reacts to hits again.</summary>
    public const float BlinkInterval = 0.5f, HitCooldown = 0.1f;
    /// <summary>Mass a car takes when another AI vehicle knocks it off its lane.</summary>
    public const float KnockedOffMass = 1000f;

    // Everything here is handed over by Setup on the spawned copy; the template's handler holds only its
    // defaults, so nothing needs the object copier's public-field copy.
    Rigidbody? selfRigidbody;
    CarData? selfCarData;
    public bool IsHazardLightsEnabled { get; private set; }
    public Transform? HazardLights_Enabled { get; private set; }
    public Transform? HazardLights_Disabled { get; private set; }
    bool isHLEnabled;
    /// <summary>Where the lamp not shown is parked, far below the car.</summary>
    public Vector3 HLMovedPos { get; } = new(0, -10000f, 0);
    public Vector3 HLOrigPos { get; private set; }
    float timeSinceHLChange;
    /// <summary>Seconds until the car reacts to hits again (tests set it to stage a hit).</summary>
    public float ImpactCooldown { get; internal set; }

    TrafficLaneManager? manager;

    /// <summary>Readies the car for its lane: the traffic manager driving it, its body and data and its hazard lamps.</summary>
    public void Setup(TrafficLaneManager Manager, Rigidbody? NewRigidbody, CarData NewCarData, Transform? InHazardLightsOff, Transform? InHazardLightsOn)
    {
        manager = Manager ?? throw new ArgumentNullException(nameof(Manager));
        selfRigidbody = NewRigidbody;
        selfCarData = NewCarData;
        HazardLights_Disabled = InHazardLightsOff;
        HazardLights_Enabled = InHazardLightsOn;
        if (InHazardLightsOff != null) HLOrigPos = InHazardLightsOff.LocalPosition;
        ImpactCooldown = 0f;
    }

    public void SetHazardLights(bool DoEnable)
    {
        IsHazardLightsEnabled = DoEnable;
        if (DoEnable) ShowLit(true);
        else
        {
            ImpactCooldown = 0f;
            ShowLit(false);
        }
    }

    void ShowLit(bool lit)
    {
        if (HazardLights_Enabled != null) HazardLights_Enabled.LocalPosition = lit ? HLOrigPos : HLMovedPos;
        if (HazardLights_Disabled != null) HazardLights_Disabled.LocalPosition = lit ? HLMovedPos : HLOrigPos;
    }

    /// <summary>
    /// The blinker and the hit cool-down. It runs every frame, and the cool-down runs down whether or not the
    /// hazard lights are on, so that a car reacts to every later hit and not only to its first.
    /// </summary>
    public void UpdateHazardLights()
    {
        float dt = Time.DeltaTime;
        if (IsHazardLightsEnabled)
        {
            if (timeSinceHLChange < BlinkInterval) timeSinceHLChange += dt;
            else
            {
                isHLEnabled = !isHLEnabled;
                ShowLit(isHLEnabled);
                timeSinceHLChange = 0f;
            }
        }
        else if (isHLEnabled)
        {
            isHLEnabled = false;
            ShowLit(false);
        }
        if (ImpactCooldown > 0f) ImpactCooldown = MathF.Max(0f, ImpactCooldown - dt);
    }

    protected override void Update() => UpdateHazardLights();

    protected override void OnCollisionEnter(Collision collision) =>
        OnHit(collision.Object.Layer, collision.RelativeVelocity.Length(),
            collision.ContactCount > 0 ? collision.GetContact(0).Point : Transform.Position);

    /// <summary>The reaction to a body on a layer starting to touch the car at a relative speed and a point.</summary>
    public void OnHit(int otherLayer, float relativeSpeed, Vector3 contactPoint)
    {
        if (ImpactCooldown > 0f || manager == null || selfCarData == null) return;
        int bit = 1 << otherLayer;
        bool isPlayer = (manager.PlayerLayer & bit) != 0;
        bool isDynamic = (manager.DynamicAILayer & bit) != 0;
        bool isTraffic = (manager.AILayer & bit) != 0;

        // A fleeing car is driven by its own driver and keeps going; the chase learns how hard the player hit it.
        if (selfCarData.IsFleeing)
        {
            if (isPlayer) manager.ReportFleeingCarHit(selfCarData, relativeSpeed);
        }
        else if ((isPlayer || isDynamic) && selfCarData.IsOnRoad && manager.CarsStopWhenHit)
        {
            KnockOffLane(manager, isPlayer);
            return;
        }
        if (!(isTraffic || isPlayer || isDynamic)) return;

        if (relativeSpeed >= 10f) manager.ActivateSparkAt(contactPoint);
        if (relativeSpeed < 30f) manager.PlayCrashSound(true, Maths.Clamp(relativeSpeed / 15f, 0.3f, 1f), contactPoint);
        else manager.PlayCrashSound(false, Maths.Clamp(relativeSpeed / 40f, 0.3f, 2f), contactPoint);
        ImpactCooldown = HitCooldown;
    }

    /// <summary>A fleeing car ran into this one: the rule of a hit by a physics-driven vehicle applies.</summary>
    internal void HitByTraffic(float relativeSpeed, Vector3 contactPoint)
    {
        if (manager == null || manager.DynamicAILayer == 0) return;
        OnHit(System.Numerics.BitOperations.TrailingZeroCount(manager.DynamicAILayer), relativeSpeed, contactPoint);
    }

    void KnockOffLane(TrafficLaneManager manager, bool byPlayer)
    {
        selfCarData!.IsOnRoad = false;
        SetHazardLights(true);
        if (selfRigidbody != null)
        {
            selfRigidbody.IsKinematic = false;
            selfRigidbody.UseGravity = true;
        }
        // The player keeps the speed it had before the hit; another AI vehicle shoves a heavy car.
        if (byPlayer) manager.RestorePlayerVelocities();
        else if (selfRigidbody != null) selfRigidbody.Mass = KnockedOffMass;
        if (selfRigidbody != null) selfRigidbody.Interpolation = Rigidbody.InterpolationMode.Interpolate;
    }
}
