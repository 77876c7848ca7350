using System.Numerics;

namespace MotoPolice.Engine.Physics;

/// <summary>
/// A rigid body: the colliders on its object and below it move with it. The public fields are settings (copied
/// with templates); the world reads them every step. Pose and velocities are the world's state, read and written
/// through the properties.
/// </summary>
public sealed partial class Rigidbody : Component
{
    /// <summary>How AddForce and friends change the velocity.</summary>
    public enum ForceMode { Force, Acceleration, Impulse, VelocityChange }

    public enum InterpolationMode { None, Interpolate }

    /// <summary>Freezes: position along world axes, rotation about the body's own axes.</summary>
    [Flags]
    public enum Constraint
    {
        None = 0,
        FreezePositionX = 2, FreezePositionY = 4, FreezePositionZ = 8,
        FreezeRotationX = 16, FreezeRotationY = 32, FreezeRotationZ = 64,
        FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
        FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
        FreezeAll = FreezePosition | FreezeRotation,
    }

    public float Mass = 1f;
    public float Drag;
    public float AngularDrag = 0.05f;
    public bool UseGravity = true;
    /// <summary>Moved by the game (MovePosition, pose writes), never by forces; pushes dynamic bodies.</summary>
    public bool IsKinematic;
    public InterpolationMode Interpolation;
    /// <summary>Off: the body's colliders take part in no contacts and no triggers (it still moves).</summary>
    public bool DetectCollisions = true;
    public Constraint Constraints;
    /// <summary>Fastest speed at which overlaps are pushed apart, metres per second.</summary>
    public float MaxDepenetrationVelocity = 10f;
    public float MaxAngularVelocity = 50f;
    /// <summary>Kinetic energy per unit mass below which a resting body falls asleep.</summary>
    public float SleepThreshold = 0.005f;
    /// <summary>Accepted for compatibility; the world's solver uses its own iteration counts.</summary>
    public int SolverIterations = 6;
    public int SolverVelocityIterations = 1;

    // World state.
    internal PhysicsWorld? world;
    internal int index = -1;
    internal Vector3 position;
    internal Quaternion rotation = Quaternion.Identity;
    internal Vector3 velocity;
    internal Vector3 angularVelocity;
    internal Vector3 force;
    internal Vector3 torque;
    internal Vector3 localCom;
    internal bool comSetByGame;
    internal Vector3 localInertia = Vector3.One; // principal moments in the body frame (about the centre of mass)
    internal bool inertiaSetByGame;
    internal Vector3 invMassAxes;                // per world axis (position freezes zero one)
    internal float invMass;
    internal Matrix4x4 invInertiaWorld;          // 3×3 in the upper-left block
    internal bool sleeping;
    internal float sleepTimer;
    internal int transformVersion = -1;
    internal bool hasMoveTarget, hasRotateTarget;
    internal Vector3 moveTarget;
    internal Quaternion rotateTarget = Quaternion.Identity;
    internal Vector3 prevPosition;
    internal Quaternion prevRotation = Quaternion.Identity;
    internal bool massDirty = true;
    internal float lastMass = float.NaN;
    internal Constraint lastConstraints;
    internal bool lastKinematic;
    internal int movedStep = -1;
    internal Vector3 scale = Vector3.One;            // the object's world scale when the game last placed it
    internal int poseVersion;
    internal Action<Transform>? onPoseWritten;
    internal bool writeNoted;                        // bumps whenever the world's pose of the body changes
    internal Vector3 writtenPosition;                 // the pose last put on the transform by the world
    internal Quaternion writtenRotation = Quaternion.Identity;
    // Solver view of the body for the current step (zero for kinematic and sleeping bodies).
    internal bool sDynamic;
    internal Vector3 sInvMass;
    internal Matrix4x4 sInvInertia;
    internal float margin;
    internal readonly List<Collider> colliders = new();
    internal readonly List<WheelCollider> wheels = new();

    /// <summary>World position of the body's object as the physics sees it.</summary>
    public Vector3 Position
    {
        get { Sync(); return position; }
        set
        {
            Sync();
            position = value;
            prevPosition = value;
            hasMoveTarget = false;
            world?.WriteBodyPose(this);
            WakeUp();
        }
    }

    public Quaternion Rotation
    {
        get { Sync(); return rotation; }
        set
        {
            Sync();
            rotation = Quaternion.Normalize(value);
            prevRotation = rotation;
            hasRotateTarget = false;
            world?.WriteBodyPose(this);
            WakeUp();
        }
    }

    public Vector3 Velocity
    {
        get => velocity;
        set { velocity = value; WakeUpIfMoving(value); }
    }

    public Vector3 AngularVelocity
    {
        get => angularVelocity;
        set { angularVelocity = value; WakeUpIfMoving(value); }
    }

    /// <summary>Centre of mass in the body's local frame; worked out from the colliders until the game sets it.</summary>
    public Vector3 CenterOfMass
    {
        get { EnsureMass(); return localCom; }
        set { localCom = value; comSetByGame = true; }
    }

    public void ResetCenterOfMass() { comSetByGame = false; massDirty = true; }

    public Vector3 WorldCenterOfMass { get { Sync(); EnsureMass(); return position + Vector3.Transform(localCom, rotation); } }

    /// <summary>Principal moments of inertia in the body frame, from the colliders unless set.</summary>
    public Vector3 InertiaTensor
    {
        get { EnsureMass(); return localInertia; }
        set { localInertia = Vector3.Max(value, new Vector3(1e-6f)); inertiaSetByGame = true; massDirty = true; }
    }

    public void ResetInertiaTensor() { inertiaSetByGame = false; massDirty = true; }

    public bool IsSleeping => sleeping;
    public void Sleep() { sleeping = true; velocity = angularVelocity = Vector3.Zero; sleepTimer = 0; }
    public void WakeUp() { sleeping = false; sleepTimer = 0; }

    void WakeUpIfMoving(Vector3 v) { if (v.LengthSquared() > 0f) WakeUp(); }

    /// <summary>Moves a kinematic body to the target during the next step (its velocity follows); teleports a dynamic one.</summary>
    public void MovePosition(Vector3 target)
    {
        if (IsKinematic) { moveTarget = target; hasMoveTarget = true; }
        else Position = target;
    }

    public void MoveRotation(Quaternion target)
    {
        if (IsKinematic) { rotateTarget = Quaternion.Normalize(target); hasRotateTarget = true; }
        else Rotation = target;
    }

    /// <summary>Velocity of a world point riding on the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        velocity + Vector3.Cross(angularVelocity, worldPoint - WorldCenterOfMass);

    public Vector3 GetRelativePointVelocity(Vector3 localPoint) => GetPointVelocity(Transform.TransformPoint(localPoint));

    internal void Sync() => world?.SyncBody(this);

    internal void EnsureMass()
    {
        if (massDirty || Mass != lastMass || Constraints != lastConstraints) world?.RecomputeMass(this);
    }

    protected internal override void OnEnable() => Physics.World.AddBody(this);
    protected internal override void OnDisable() => world?.RemoveBody(this);
}
