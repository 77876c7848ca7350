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

    // ---- Registration -----------------------------------------------------------------------------

    Rigidbody? FindBody(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var rb = t.Owner.GetComponent<Rigidbody>();
            if (rb != null && rb.world == this) return rb;
        }
        return null;
    }

    internal void AddBody(Rigidbody rb)
    {
        if (rb.world != null) return;
        rb.world = this;
        rb.index = bodies.Count;
        bodies.Add(rb);
        var t = rb.Transform;
        rb.position = rb.prevPosition = rb.writtenPosition = t.Position;
        rb.rotation = rb.prevRotation = rb.writtenRotation = t.Rotation;
        rb.transformVersion = t.Version;
        rb.scale = t.LossyScale;
        rb.onPoseWritten ??= _ => rb.world?.NoteBodyWritten(rb);
        t.PoseWritten += rb.onPoseWritten;
        if (t.Parent != null) parentedBodies.Add(rb);
        rb.massDirty = true;
        rb.sleeping = false;
        rb.movedStep = stepIndex + 1;
        // Colliders already registered below this body now belong to it.
        var list = RentList();
        rb.Owner.CollectInChildren(list, false);
        foreach (var c in list)
        {
            if (c.world != this || FindBody(c) != rb) continue;
            if (c is WheelCollider w) { SetWheelBody(w, rb); continue; }
            if (c.body == rb) continue;
            RemoveCollider(c);
            AddCollider(c);
        }
        ReturnList(list);
        // Made now rather than when interpolation is first switched on, so it has started by the next frame.
        EnsureInterpolator();
    }

    // Exit callbacks sent while colliders move between bodies may register bodies in turn: each call takes its own list.
    List<Collider> RentList() => listPool.Count > 0 ? listPool.Pop() : new List<Collider>();

    void ReturnList(List<Collider> list)
    {
        list.Clear();
        listPool.Push(list);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (rb.world != this) return;
        int i = rb.index;
        int last = bodies.Count - 1;
        bodies[i] = bodies[last];
        bodies[i].index = i;
        bodies.RemoveAt(last);
        rb.world = null;
        rb.index = -1;
        rb.Transform.PoseWritten -= rb.onPoseWritten;
        // Its colliders fall to the next body up, or become static.
        var list = RentList();
        list.AddRange(rb.colliders);
        foreach (var c in list) { RemoveCollider(c); AddCollider(c); }
        ReturnList(list);
        foreach (var w in wheels) if (w.body == rb) SetWheelBody(w, FindBody(w));
    }

    internal void AddCollider(Collider c)
    {
        if (c.world != null) return;
        c.world = this;
        c.id = nextColliderId++;
        c.movedStep = stepIndex + 1;
        if (c is WheelCollider w)
        {
            SetWheelBody(w, FindBody(w));
            w.ResetState();
            wheels.Add(w);
            return;
        }
        var body = c is StaticTriangleCollider ? null : FindBody(c);
        c.body = body;
        if (body != null)
        {
            body.colliders.Add(c);
            body.massDirty = true;
            c.shapeOnBodyObject = c.Owner == body.Owner;
            c.listIndex = bodyColliders.Count;
            bodyColliders.Add(c);
            if (bodyBounds.Length < bodyColliders.Count) Array.Resize(ref bodyBounds, bodyBounds.Length * 2);
            sapDirty = true;
            UpdateBodyColliderShape(c, body, 0f);
        }
        else
        {
            c.listIndex = statics.Count;
            statics.Add(c);
            Watch(c);
            UpdateStaticShape(c);
            // Its settings are usually filled in right after it is added: read it again until the next step.
            MarkFresh(c);
            staticTreeDirty = true;
        }
    }

    /// <summary>Re-reads a static collider's settings at every sync until the next step.</summary>
    internal void MarkFresh(Collider c)
    {
        if (c.fresh) return;
        c.fresh = true;
        freshStatics.Add(c);
    }

    static void SetWheelBody(WheelCollider w, Rigidbody? rb)
    {
        if (w.body == rb) return;
        w.body?.wheels.Remove(w);
        w.body = rb;
        rb?.wheels.Add(w);
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.world != this) return;
        if (c is WheelCollider w)
        {
            wheels.Remove(w);
            SetWheelBody(w, null);
            w.world = null;
            w.ResetState();
            return;
        }
        var list = c.body != null ? bodyColliders : statics;
        int i = c.listIndex, last = list.Count - 1;
        list[i] = list[last];
        list[i].listIndex = i;
        list.RemoveAt(last);
        if (c.body != null) bodyBounds[i] = bodyBounds[last];
        if (c.body != null)
        {
            c.body.colliders.Remove(c);
            c.body.massDirty = true;
            sapDirty = true;
        }
        else
        {
            staticTreeDirty = true;
            Unwatch(c);
        }
        c.world = null;
        c.body = null;
        c.listIndex = -1;
        c.treeIndex = -1;
        removedSinceFlush = true;
        if (!inStep) FlushRemovedPairs();
    }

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

    /// <summary>Reads poses the game wrote since the last step: teleported bodies and moved static colliders.</summary>
    public void SyncTransforms() => SyncTransforms(true);

    /// <summary>
    /// Queries between steps look at bodies only (cheap: one version compare each); static colliders the game
    /// moves are picked up at the next step, added and removed ones at once.
    /// </summary>
    internal void SyncForQuery() => SyncTransforms(false);

    void SyncTransforms(bool includeStatics)
    {
        if (includeStatics)
        {
            // A step looks at every body and notes which hang below other objects (a parent's move writes no event).
            parentedBodies.Clear();
            for (int i = 0; i < bodies.Count; i++)
            {
                var b = bodies[i];
                SyncBody(b);
                if (b.Transform.Parent != null) parentedBodies.Add(b);
            }
        }
        else
        {
            // A query between steps looks only at bodies the game wrote to, and those with parents.
            for (int i = 0; i < writtenBodies.Count; i++) if (writtenBodies[i].world == this) SyncBody(writtenBodies[i]);
            for (int i = 0; i < parentedBodies.Count; i++) if (parentedBodies[i].world == this) SyncBody(parentedBodies[i]);
        }
        foreach (var b in writtenBodies) b.writeNoted = false;
        writtenBodies.Clear();
        for (int i = 0; i < freshStatics.Count; i++)
        {
            var c = freshStatics[i];
            if (c.world != this || c.body != null) continue;
            ReplaceStatic(c);
        }
        if (includeStatics)
        {
            foreach (var c in freshStatics) c.fresh = false;
            freshStatics.Clear();
        }
        if (includeStatics) SyncMovedStatics();
        if (staticTreeDirty) RebuildStaticTrees();
        else if (staticTreeRefit) RefitStaticTrees();
        if (bodyShapesStale && !inStep)
        {
            // Queries between steps see bodies where they are now, not where the last step found them.
            bodyShapesStale = false;
            for (int i = 0; i < bodyColliders.Count; i++)
            {
                var c = bodyColliders[i];
                if (!ShapeCurrent(c, c.body!)) UpdateBodyColliderShape(c, c.body!, c.body!.margin);
            }
        }
        if (staticMoved && inStep)
        {
            WakeAroundMovedStatics();
            staticMoved = false;
        }
    }

    /// <summary>
    /// Takes a pose the game wrote to a body's transform as a change of what it saw there: an interpolated body
    /// shows a pose up to a step old, so writing back a turned copy of it must turn the body, not pull it back.
    /// A plain body sees its own pose, so the change lands exactly where it was written.
    /// </summary>
    internal void SyncBody(Rigidbody b)
    {
        var t = b.Transform;
        if (t.Version == b.transformVersion) return;
        Vector3 p = t.Position;
        Quaternion q = t.Rotation;
        Vector3 dp = p - b.writtenPosition;
        Quaternion dq = Quaternion.Normalize(Quaternion.Conjugate(b.writtenRotation) * q);
        if (dp != Vector3.Zero)
        {
            b.position += dp;
            b.prevPosition += dp;
        }
        if (MathF.Abs(dq.W) < 1f - 1e-7f)
        {
            b.rotation = Quaternion.Normalize(b.rotation * dq);
            b.prevRotation = Quaternion.Normalize(b.prevRotation * dq);
        }
        b.writtenPosition = p;
        b.writtenRotation = q;
        b.transformVersion = t.Version;
        b.scale = t.LossyScale;
        b.poseVersion++;
        b.movedStep = NextMark;
        bodyShapesStale = true;
        if (!b.IsKinematic) b.WakeUp();
    }

    /// <summary>
    /// Places a static collider again. A moved one keeps its slot in the static tree, which is only refitted:
    /// a trigger zone or prop moved every frame must not rebuild the tree of the whole map.
    /// </summary>
    void ReplaceStatic(Collider c)
    {
        RewatchIfReparented(c);
        Aabb before = c.bounds;
        UpdateStaticShape(c);
        if (before.Min == c.bounds.Min && before.Max == c.bounds.Max && c.IsTrigger == c.inTriggerTree && c.treeIndex >= 0) return;
        c.movedStep = NextMark;
        if (c.treeIndex < 0 || c.IsTrigger != c.inTriggerTree) { staticTreeDirty = true; return; }
        (c.inTriggerTree ? triggerBoxes : solidBoxes)[c.treeIndex] = c.bounds;
        staticTreeRefit = true;
    }

    void UpdateStaticShape(Collider c)
    {
        var t = c.Transform;
        c.ComputeShape(t.Position, t.Rotation, t.LossyScale);
        if (c is not StaticTriangleCollider) c.bounds = c.shape.Bounds();
        c.transformVersion = t.Version;
    }

    void NoteBodyWritten(Rigidbody b)
    {
        if (writingPose || b.writeNoted) return;
        b.writeNoted = true;
        writtenBodies.Add(b);
    }

    /// <summary>Writes a body's pose to its transform without the world taking it for a teleport.</summary>
    internal void WriteBodyPose(Rigidbody b)
    {
        var t = b.Transform;
        writingPose = true;
        try { t.SetPositionAndRotation(b.position, b.rotation); }
        finally { writingPose = false; }
        b.poseVersion++;
        if (t.Parent == null)
        {
            // What a root transform stores, without making it work out its matrices now.
            b.writtenPosition = b.position;
            b.writtenRotation = Quaternion.Normalize(b.rotation);
        }
        else
        {
            b.writtenPosition = t.Position;
            b.writtenRotation = t.Rotation;
        }
        b.transformVersion = t.Version;
        b.movedStep = NextMark;
        if (!inStep) bodyShapesStale = true;
    }
}
