using System.Numerics;

namespace MotoPolice.Engine.Physics;

/// <summary>
/// The rigid-body world, advanced once per fixed step by the loop. One step, in order:
///   1. notice transforms the game wrote (teleports, moved static colliders)
///   2. forces, gravity and drag into velocities; kinematic targets into velocities
///   3. wheel colliders: suspension rays, spin, tyre forces
///   4. broad phase and narrow phase: contacts and trigger overlaps
///   5. the contact solve (sequential impulses with friction and restitution)
///   6. positions integrated and written to the transforms; sleeping
///   7. trigger and collision callbacks
/// </summary>
public sealed partial class PhysicsWorld : IFixedStepSystem
{
    public const int MaxPairContacts = 8;

    /// <summary>Shared scratch for mesh queries; the world is single-threaded and queries never nest.</summary>
    internal readonly IndexBuffer ScratchIndices = new();

    public Vector3 Gravity = new(0f, -9.81f, 0f);
    /// <summary>Velocity iterations of the contact solve.</summary>
    public int SolverIterations = 8;
    /// <summary>Approach speeds below this do not bounce.</summary>
    public float BounceThreshold = 1f;
    /// <summary>Overlap that is tolerated without correction, so resting contacts stay still.</summary>
    public float ContactSlop = 0.005f;
    /// <summary>Fraction of the remaining overlap removed per step.</summary>
    public float Baumgarte = 0.2f;
    /// <summary>Default for ray casts and overlaps that do not say whether triggers count.</summary>
    public bool QueriesHitTriggers;
    /// <summary>Seconds a body must stay below its sleep threshold before it sleeps.</summary>
    public float TimeToSleep = 0.5f;

    readonly int[] layerMasks = new int[Layers.Count];
    readonly List<Rigidbody> bodies = new();
    readonly List<Rigidbody> writtenBodies = new();
    readonly List<Rigidbody> parentedBodies = new();
    bool writingPose;
    readonly List<Collider> bodyColliders = new();
    readonly List<Collider> statics = new();
    /// <summary>Boxes of the body colliders, side by side (by list index) so scans over them stay in the cache.</summary>
    Aabb[] bodyBounds = new Aabb[64];
    readonly List<WheelCollider> wheels = new();
    readonly Stack<List<Collider>> listPool = new();
    readonly List<Collider> freshStatics = new();
    int nextColliderId = 1;
    int stepIndex;
    bool inStep;
    float lastStep = 0.02f;
    bool staticMoved;
    bool bodyShapesStale;

    /// <summary>The step that will see a change made now: this one until its contacts are found, else the next.</summary>
    int NextMark => inStep && !contactsFound ? stepIndex : stepIndex + 1;
    bool contactsFound;

    public PhysicsWorld()
    {
        Array.Fill(layerMasks, ~0);
    }

    public int BodyCount => bodies.Count;
    public int StepCount => stepIndex;

    // ---- Layer collision matrix -------------------------------------------------------------------

    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if ((uint)a >= Layers.Count || (uint)b >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(a), "Layers run from 0 to 31.");
        if (ignore) { layerMasks[a] &= ~(1 << b); layerMasks[b] &= ~(1 << a); }
        else { layerMasks[a] |= 1 << b; layerMasks[b] |= 1 << a; }
    }

    public bool GetIgnoreLayerCollision(int a, int b) => (layerMasks[a] & (1 << b)) == 0;

    /// <summary>The layers that objects on this layer touch.</summary>
    public int GetLayerCollisionMask(int layer) => layerMasks[layer];

    bool LayersCollide(int a, int b) => (layerMasks[a] & (1 << b)) != 0;

    // ---- The step ---------------------------------------------------------------------------------

    public void Step(float dt)
    {
        if (!(dt > 0f)) return;
        lastStep = dt;
        stepIndex++;
        inStep = true;
        contactsFound = false;
        try
        {
            SyncTransforms();
            IntegrateForces(dt);
            UpdateWheels(dt);
            UpdateBodyShapes(dt);
            FindContacts(dt);
            contactsFound = true;
            Solve(dt);
            IntegratePositions(dt);
            DispatchEvents();
        }
        finally { inStep = false; }
        bodyShapesStale = true;
        if (removedSinceFlush) FlushRemovedPairs();
    }
}
