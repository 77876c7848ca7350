using System.Numerics;

namespace MotoPolice.Engine.Physics;

/// <summary>
/// Trigger and collision callbacks, sent after the solve. A pair seen for the first time gets Enter, a pair seen
/// again Stay, a pair no longer seen Exit. A pair whose both sides did not move (sleeping, static, still kinematic)
/// is kept as it was without callbacks. A collider that is disabled, deactivated or destroyed ends its pairs at
/// once (or right after the step, when that happens inside one), with Exit to the other side.
/// </summary>
public sealed partial class PhysicsWorld
{
    EventPair[] pairs = new EventPair[64];
    int pairCount;
    readonly Dictionary<long, int> pairIndex = new();
    readonly Stack<Collision> collisionPool = new();
    bool removedSinceFlush;
    bool dispatching;

    enum Kind { Enter, Stay, Exit }

    ref EventPair Touch(Collider a, Collider b, bool trigger)
    {
        long key = PairKey(a, b);
        if (!pairIndex.TryGetValue(key, out int i))
        {
            if (pairCount == pairs.Length) Array.Resize(ref pairs, pairs.Length * 2);
            i = pairCount++;
            pairs[i] = new EventPair { Key = key, A = a, B = b, BodyA = a.body, BodyB = b.body, Trigger = trigger, SeenStep = -1 };
            pairIndex[key] = i;
        }
        ref var e = ref pairs[i];
        e.SeenStep = stepIndex;
        e.Trigger = trigger;
        e.BodyA = e.A.body ?? e.BodyA;
        e.BodyB = e.B.body ?? e.BodyB;
        return ref e;
    }

    void MarkTrigger(Collider a, Collider b) => Touch(a, b, true);

    void MarkContact(Collider a, Collider b, int start, int count, Vector3 relVelocityOfBToA)
    {
        ref var e = ref Touch(a, b, false);
        e.ContactStart = start;
        e.ContactCount = count;
        e.ContactFrom = a;
        e.RelativeVelocity = e.A == a ? relVelocityOfBToA : -relVelocityOfBToA;
    }

    void DispatchEvents()
    {
        dispatching = true;
        try
        {
            int n = pairCount;
            for (int i = 0; i < n; i++)
            {
                ref var e = ref pairs[i];
                if (e.A.world != this || e.B.world != this) continue; // ended by FlushRemovedPairs
                bool seen = e.SeenStep == stepIndex;
                if (!seen && Carried(e)) continue;
                if (seen)
                {
                    var kind = e.Begun ? Kind.Stay : Kind.Enter;
                    e.Begun = true;
                    Send(i, kind);
                }
                else
                {
                    if (e.Begun) Send(i, Kind.Exit);
                    e.SeenStep = int.MinValue; // marks it for removal below
                }
            }
            for (int i = pairCount - 1; i >= 0; i--)
                if (pairs[i].SeenStep == int.MinValue) RemovePairAt(i);
        }
        finally { dispatching = false; }
    }

    /// <summary>True when neither side of an unseen pair could have changed it (it was not looked at this step).</summary>
    bool Carried(in EventPair e)
    {
        if (e.A.body == null && e.B.body == null) return staticsChangedStep != stepIndex;
        return Unchanged(e.A) && Unchanged(e.B);
    }

    /// <summary>Ends every pair with a collider that left the world, sending Exit to the sides still there.</summary>
    void FlushRemovedPairs()
    {
        if (dispatching) return;
        dispatching = true;
        try
        {
            // An exit callback may disable more colliders; go round until nothing is left to end.
            while (removedSinceFlush)
            {
                removedSinceFlush = false;
                for (int i = pairCount - 1; i >= 0; i--)
                {
                    if (i >= pairCount) continue;
                    ref var e = ref pairs[i];
                    if (e.A.world == this && e.B.world == this) continue;
                    if (e.Begun) Send(i, Kind.Exit);
                    if (i < pairCount) RemovePairAt(i);
                }
            }
        }
        finally { dispatching = false; }
    }

    /// <summary>Wakes sleeping bodies that touch a static collider which moved, so the touch is looked at again.</summary>
    void WakeAroundMovedStatics()
    {
        for (int i = 0; i < pairCount; i++)
        {
            ref var e = ref pairs[i];
            if (e.A.body == null && e.A.movedStep == stepIndex && e.B.body is { sleeping: true } b) b.WakeUp();
            if (e.B.body == null && e.B.movedStep == stepIndex && e.A.body is { sleeping: true } a) a.WakeUp();
        }
    }

    void RemovePairAt(int i)
    {
        ref var e = ref pairs[i];
        pairIndex.Remove(e.Key);
        if (e.ForA != null) collisionPool.Push(e.ForA);
        if (e.ForB != null) collisionPool.Push(e.ForB);
        int last = pairCount - 1;
        if (i != last)
        {
            pairs[i] = pairs[last];
            pairIndex[pairs[i].Key] = i;
        }
        pairs[last] = default;
        pairCount--;
    }

    void Send(int i, Kind kind)
    {
        ref var e = ref pairs[i];
        var a = e.A;
        var b = e.B;
        var bodyA = e.BodyA;
        var bodyB = e.BodyB;
        if (e.Trigger)
        {
            DeliverTrigger(a, bodyA, b, kind);
            DeliverTrigger(b, bodyB, a, kind);
            return;
        }
        var forA = e.ForA ??= collisionPool.Count > 0 ? collisionPool.Pop() : new Collision();
        var forB = e.ForB ??= collisionPool.Count > 0 ? collisionPool.Pop() : new Collision();
        Fill(ref e, forA, true, kind == Kind.Exit);
        Fill(ref e, forB, false, kind == Kind.Exit);
        DeliverCollision(a, bodyA, forA, kind);
        DeliverCollision(b, bodyB, forB, kind);
    }

    /// <summary>The collision as side A (or B) sees it: the other collider, normals pointing towards this side.</summary>
    void Fill(ref EventPair e, Collision col, bool sideA, bool exit)
    {
        var self = sideA ? e.A : e.B;
        var other = sideA ? e.B : e.A;
        col.Collider = other;
        col.RelativeVelocity = sideA ? e.RelativeVelocity : -e.RelativeVelocity;
        col.contactCount = 0;
        col.Impulse = Vector3.Zero;
        if (exit) return;
        // Range normals point from ContactFrom to the other; this side wants them pointing at itself.
        float sign = e.ContactFrom == self ? -1f : 1f;
        Vector3 impulse = Vector3.Zero;
        int n = Math.Min(e.ContactCount, MaxPairContacts);
        for (int k = 0; k < n; k++)
        {
            ref var c = ref contacts[e.ContactStart + k];
            col.contacts[k] = new ContactPoint
            {
                Point = c.Point, Normal = c.Normal * sign, Separation = c.Separation,
                ThisCollider = self, OtherCollider = other,
            };
            impulse += (c.Normal * c.AccN + c.T1 * c.AccT1 + c.T2 * c.AccT2) * sign;
        }
        col.contactCount = n;
        col.Impulse = impulse;
    }

    static void DeliverTrigger(Collider self, Rigidbody? body, Collider other, Kind kind)
    {
        DeliverTriggerTo(self.Owner, other, kind);
        if (body != null && body.Owner != self.Owner && !body.IsDestroyed) DeliverTriggerTo(body.Owner, other, kind);
    }

    static void DeliverTriggerTo(SceneObject o, Collider other, Kind kind)
    {
        var list = o.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                if (kind == Kind.Enter) c.OnTriggerEnter(other);
                else if (kind == Kind.Stay) c.OnTriggerStay(other);
                else c.OnTriggerExit(other);
            }
            catch (Exception ex) { Log.Exception(ex); }
        }
    }

    static void DeliverCollision(Collider self, Rigidbody? body, Collision col, Kind kind)
    {
        DeliverCollisionTo(self.Owner, col, kind);
        if (body != null && body.Owner != self.Owner && !body.IsDestroyed) DeliverCollisionTo(body.Owner, col, kind);
    }

    static void DeliverCollisionTo(SceneObject o, Collision col, Kind kind)
    {
        var list = o.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                if (kind == Kind.Enter) c.OnCollisionEnter(col);
                else if (kind == Kind.Stay) c.OnCollisionStay(col);
                else c.OnCollisionExit(col);
            }
            catch (Exception ex) { Log.Exception(ex); }
        }
    }
}
