using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Physics;
using MotoPolice.Game.Flow;

namespace MotoPolice.Game.Vehicles;

/// <summary>
/// The game's side of a player car (the car kit drives it): its speed for the vehicle manager, repair, reset to
/// the pose it started in, righting it in place, its attitude, the ground-following teleport and, on the
/// wrapping map, the world wrap.
/// </summary>
public sealed class VehicleHandler : Component, ICarSpeed, ICarSirens, ICarReset
{
    public Rigidbody? SelfRigidbody { get; private set; }
    public CarController? SelfVehicleController { get; private set; }
    public CarDamage? SelfVehicleDamage { get; private set; }
    public WaterCollisionHandler? SelfWaterCollisionHandler { get; private set; }
    CarAudio? selfVehicleAudio;
    public CarTireEffects? SelfVehicleTireEffects { get; private set; }
    Vector3 spawnPosition;
    Quaternion spawnRotation = Quaternion.Identity;
    /// <summary>Size of the wrapping world square.</summary>
    public const float MapSize = 4496f;

    protected override void Awake()
    {
        SelfRigidbody = GetComponent<Rigidbody>();
        SelfVehicleController = GetComponent<CarController>();
        SelfVehicleDamage = GetComponent<CarDamage>();
        selfVehicleAudio = GetComponent<CarAudio>();
        SelfVehicleTireEffects = GetComponent<CarTireEffects>();
        SelfWaterCollisionHandler = GetComponent<WaterCollisionHandler>();
    }

    protected override void Start()
    {
        spawnPosition = Transform.Position;
        spawnRotation = Transform.Rotation;
    }

    VehicleManager? vehicles;

    /// <summary>
    /// Hands over the registry of the player's vehicles this one belongs to (and through it the game manager and
    /// the camera). Optional by design: a vehicle built on its own (a test rig, a preview) rides alone.
    /// </summary>
    public void Init(VehicleManager vehicles) => this.vehicles = vehicles ?? throw new ArgumentNullException(nameof(vehicles));

    protected override void Update()
    {
        if (vehicles?.Game is { ActiveMapID: 0 }) WrapWorld();
    }

    /// <summary>Signed forward speed, m/s; 0 without a controller.</summary>
    public float GetSpeed() => SelfVehicleController?.Speed ?? 0f;

    public bool IsSkidding => SelfVehicleTireEffects?.IsSkidding(0f) ?? false;

    public Engine.Audio.AudioSource? StingerSiren => selfVehicleAudio?.StingerSiren;
    public Engine.Audio.AudioSource? WailSiren => selfVehicleAudio?.WailSiren;
    public Engine.Audio.AudioSource? YelpSiren => selfVehicleAudio?.YelpSiren;

    public void RepairVehicle() => SelfVehicleDamage?.Repair();

    /// <summary>Stopped and back at the pose it started in, repaired.</summary>
    public void ResetVehicle()
    {
        var body = SelfRigidbody;
        if (body != null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.Position = spawnPosition;
            body.Rotation = spawnRotation;
            Transform.SetPositionAndRotation(spawnPosition, spawnRotation);
            SelfVehicleController?.ResetController();
        }
        RepairVehicle();
    }

    /// <summary>Stopped and set upright where it is, keeping its heading.</summary>
    public void FlipVehicle()
    {
        var body = SelfRigidbody;
        if (body != null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        float yaw = GetFixedDegrees(Transform.EulerAngles.Y);
        var upright = Rotations.Euler(0f, yaw, 0f);
        var p = Transform.Position + new Vector3(0f, 0.5f, 0f);
        if (body != null)
        {
            body.Position = p;
            body.Rotation = upright;
        }
        Transform.SetPositionAndRotation(p, upright);
    }

    /// <summary>An angle in −180…180.</summary>
    public static float GetFixedDegrees(float Angle)
    {
        while (Angle < 0f) Angle += 360f;
        while (Angle > 360f) Angle -= 360f;
        if (Angle > 180f) Angle -= 360f;
        return Angle;
    }

    public float GetRollDegrees() => SelfRigidbody == null ? 0f : GetFixedDegrees(Transform.LocalEulerAngles.Z);
    public float GetPitchDegrees() => SelfRigidbody == null ? 0f : GetFixedDegrees(Transform.LocalEulerAngles.X);

    /// <summary>
    /// Moves the car by about this much onto the ground found by a ray from 10 m above the target, keeping its
    /// speed; returns the move actually made.
    /// </summary>
    public Vector3 Teleport(Vector3 movementAmount)
    {
        var body = SelfRigidbody;
        Vector3 from = Transform.Position;
        Vector3 target = from + movementAmount;
        Vector3 velocity = body?.Velocity ?? Vector3.Zero, spin = body?.AngularVelocity ?? Vector3.Zero;
        if (body != null) body.IsKinematic = true;
        if (Physics.World.Raycast(target + new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit, float.PositiveInfinity,
                Physics.DefaultRaycastLayers, Physics.TriggerQuery.Ignore, body))
        {
            target = hit.Point;
            movementAmount = target - from;
        }
        if (body != null) body.Position = target;
        Transform.Position = target;
        if (body != null)
        {
            body.IsKinematic = false;
            body.Velocity = velocity;
            body.AngularVelocity = spin;
        }
        return movementAmount;
    }

    /// <summary>The car stays inside the world square [−half, +half), moved with the camera by a whole map size.</summary>
    void WrapWorld()
    {
        float size = MapSize;
        if (size <= 0f) return;
        Vector3 p = Transform.Position;
        float half = size * 0.5f;
        float dx = p.X >= half ? -size : p.X < -half ? size : 0f;
        float dz = p.Z >= half ? -size : p.Z < -half ? size : 0f;
        if (dx == 0f && dz == 0f) return;
        var gm = vehicles?.Game;
        if (gm != null && vehicles!.GetActiveVehicle()?.CarScript == this) gm.SeamlessTeleport(new Vector3(dx, 0f, dz));
        else Teleport(new Vector3(dx, 0f, dz));
    }
}
