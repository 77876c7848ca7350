/*
 * Keeps the step's contact list and turns it into velocity changes. BeginContacts swaps the
 * buffers so last step's contacts can still be read, AddContacts appends the sink's points for one
 * collider pair, and Solve then prepares the whole list and iterates over it. They must run in
 * that order, as they share contacts, contactCount and the pair ranges. The wheel code uses the
 * same velocity, inverse-mass and impulse helpers.
 */
using System.Numerics;

namespace MotoPolice.Engine.Physics;

/// <summary>
/// Sequential impulses: each contact's normal impulse is accumulated and kept non-negative, friction is held
/// inside the pyramid of the normal impulse, and last step's impulses warm-start the matching contacts so
/// stacks settle instead of creeping. Overlaps are pushed out by a bounded velocity, speculative contacts let a
/// body approach exactly as far as the gap.
/// </summary>
public sealed partial class PhysicsWorld
{
    SolverContact[] contacts = new SolverContact[256];
    SolverContact[] prevContacts = new SolverContact[256];
    int contactCount, prevContactCount;
    /// <summary>
    /// Slice of contacts belonging to each pair key; it only makes sense with the array it was
    /// built on, so both are swapped together.
    /// </summary>
    Dictionary<long, (int start, int count)> pairRanges = new();
    Dictionary<long, (int start, int count)> prevPairRanges = new();
    const float MatchDistanceSq = 0.02f * 0.02f;
    /// <summary>Contacts closer than this count as touching for the collision callbacks.</summary>
    const float TouchSeparation = 0.01f;

    /// <summary>
    /// The smaller id fills the high half, so ids 7 and 3 give the same key in either order; the
    /// uint cast keeps a negative id's sign bits out of that half.
    /// </summary>
    internal static long PairKey(Collider a, Collider b) =>
        a.id < b.id ? ((long)a.id << 32) | (uint)b.id : ((long)b.id << 32) | (uint)a.id;

    void BeginContacts()
    {
        (contacts, prevContacts) = (prevContacts, contacts);
        prevContactCount = contactCount;
        contactCount = 0;
        (pairRanges, prevPairRanges) = (prevPairRanges, pairRanges);
        pairRanges.Clear();
    }

    static Vector3 VelocityAt(Rigidbody? b, Vector3 p)
    {
        if (b == null) return Vector3.Zero;
        // Linear velocity is taken at the centre of mass, so the arm starts there and not at the
        // body's position.
        Vector3 com = b.position + Vector3.Transform(b.localCom, b.rotation);
        return b.velocity + Vector3.Cross(b.angularVelocity, p - com);
    }

    /// <summary>Turns the sink's points for collider pair (a, b) into solver contacts and notes the touch.</summary>
    void AddContacts(Collider a, Collider b)
    {
        // Collider a must belong to a body; b may be static, which leaves c.B null.
        var ba = a.body!;
        var bb = b.body;
        long key = PairKey(a, b);
        prevPairRanges.TryGetValue(key, out var prev);
        float friction = 0.5f * (a.Friction + b.Friction);
        float restitution = MathF.Max(a.Bounciness, b.Bounciness);
        int start = contactCount;
        Quaternion invA = Quaternion.Conjugate(ba.rotation);
        for (int k = 0; k < sink.Count; k++)
        {
            // Grow before taking the ref below, which would otherwise still point into the old
            // array; resizing keeps last step's contacts for matching.
            if (contactCount == contacts.Length)
            {
                Array.Resize(ref contacts, contacts.Length * 2);
                Array.Resize(ref prevContacts, contacts.Length);
            }
            ref var c = ref contacts[contactCount++];
            c.A = ba;
            c.B = bb;
            c.Point = sink.Points[k];
            c.Normal = sink.Normals[k];
            c.Separation = sink.Separations[k];
            c.Friction = friction;
            c.Restitution = restitution;
            // Held in A's own frame, so a contact is recognised after the body has moved or
            // turned.
            c.LocalA = Vector3.Transform(c.Point - ba.position, invA);
            c.AccN = c.AccT1 = c.AccT2 = 0f;
            for (int p = prev.start; p < prev.start + prev.count; p++)
            {
                ref var o = ref prevContacts[p];
                // A pair found the other way round last step starts cold.
                if (o.A != ba || Vector3.DistanceSquared(o.LocalA, c.LocalA) > MatchDistanceSq) continue;
                // With unit normals, 0.9 allows a turn of about 26 degrees; beyond that the old
                // impulse would push the wrong way.
                if (Vector3.Dot(o.Normal, c.Normal) < 0.9f) continue;
                c.AccN = o.AccN; c.AccT1 = o.AccT1; c.AccT2 = o.AccT2;
                break;
            }
        }
        pairRanges[key] = (start, contactCount - start);
        if (sink.MinSeparation() <= TouchSeparation)
            MarkContact(a, b, start, contactCount - start, VelocityAt(bb, sink.Points[0]) - VelocityAt(ba, sink.Points[0]));
    }

    static float InverseMassAlong(Rigidbody? b, Vector3 r, Vector3 n)
    {
        // Zero stands for infinite mass: static and non-dynamic sides take no share of the
        // impulse.
        if (b == null || !b.sDynamic) return 0f;
        Vector3 rn = Vector3.Cross(r, n);
        return Vector3.Dot(n, b.sInvMass * n) + Vector3.Dot(rn, Vector3.TransformNormal(rn, b.sInvInertia));
    }

    static void ApplyImpulse(Rigidbody? b, Vector3 r, Vector3 p)
    {
        if (b == null || !b.sDynamic) return;
        b.velocity += b.sInvMass * p;
        b.angularVelocity += Vector3.TransformNormal(Vector3.Cross(r, p), b.sInvInertia);
    }

    static Vector3 RelativeVelocity(in SolverContact c)
    {
        var a = c.A;
        Vector3 va = a.velocity + Vector3.Cross(a.angularVelocity, c.RA);
        Vector3 vb = c.B == null ? Vector3.Zero : c.B.velocity + Vector3.Cross(c.B.angularVelocity, c.RB);
        return vb - va;
    }

    void Solve(float dt)
    {
        float invDt = 1f / dt;
        for (int i = 0; i < contactCount; i++)
        {
            ref var c = ref contacts[i];
            var a = c.A;
            var b = c.B;
            c.RA = c.Point - (a.position + Vector3.Transform(a.localCom, a.rotation));
            c.RB = b == null ? Vector3.Zero : c.Point - (b.position + Vector3.Transform(b.localCom, b.rotation));
            Vector3 n = c.Normal;
            // Picks an axis well away from n, so the cross product cannot vanish: a unit vector
            // with X and Y both at 0.57 or more has Z below 0.6.
            Vector3 axis = MathF.Abs(n.X) < 0.57f ? Vector3.UnitX : MathF.Abs(n.Y) < 0.57f ? Vector3.UnitY : Vector3.UnitZ;
            c.T1 = Vector3.Normalize(Vector3.Cross(n, axis));
            c.T2 = Vector3.Cross(n, c.T1);
            float k = InverseMassAlong(a, c.RA, n) + InverseMassAlong(b, c.RB, n);
            c.NormalMass = k > 1e-12f ? 1f / k : 0f;
            k = InverseMassAlong(a, c.RA, c.T1) + InverseMassAlong(b, c.RB, c.T1);
            c.T1Mass = k > 1e-12f ? 1f / k : 0f;
            k = InverseMassAlong(a, c.RA, c.T2) + InverseMassAlong(b, c.RB, c.T2);
            c.T2Mass = k > 1e-12f ? 1f / k : 0f;

            float vn = Vector3.Dot(RelativeVelocity(c), n);
            float target;
            // A gap of 0.01 at dt 0.02 gives -0.5, the approach speed that just closes it.
            if (c.Separation > 0f) target = -c.Separation * invDt;
            else
            {
                float maxOut = MathF.Min(a.sDynamic ? a.MaxDepenetrationVelocity : float.MaxValue,
                    b != null && b.sDynamic ? b.MaxDepenetrationVelocity : float.MaxValue);
                target = MathF.Min(Baumgarte * MathF.Max(-c.Separation - ContactSlop, 0f) * invDt, maxOut);
            }
            // Slow approaches do not bounce, so resting contacts stay quiet; at vn -4 and
            // restitution 0.5 the target is 2, unless the push-out asks for more.
            if (c.Restitution > 0f && vn < -BounceThreshold && c.Separation <= ContactSlop)
                target = MathF.Max(target, -c.Restitution * vn);
            // Solver pushes along n on B and against it on A; the target is for B's speed away from A.
            c.VelocityTarget = target;

            Vector3 p = n * c.AccN + c.T1 * c.AccT1 + c.T2 * c.AccT2;
            ApplyImpulse(a, c.RA, -p);
            ApplyImpulse(b, c.RB, p);
        }

        for (int it = 0; it < SolverIterations; it++)
        {
            for (int i = 0; i < contactCount; i++)
            {
                ref var c = ref contacts[i];
                Vector3 dv = RelativeVelocity(c);
                // Friction first, bounded by the normal impulse found so far.
                float maxF = c.Friction * c.AccN;
                // Each tangent is clamped on its running total: friction 0.5 and AccN 10 allow -5
                // to 5. A contact without a warm start gets no friction on the first pass.
                float lambda = -c.T1Mass * Vector3.Dot(dv, c.T1);
                float old = c.AccT1;
                c.AccT1 = Math.Clamp(old + lambda, -maxF, maxF);
                Vector3 p = c.T1 * (c.AccT1 - old);
                lambda = -c.T2Mass * Vector3.Dot(dv, c.T2);
                old = c.AccT2;
                c.AccT2 = Math.Clamp(old + lambda, -maxF, maxF);
                p += c.T2 * (c.AccT2 - old);
                ApplyImpulse(c.A, c.RA, -p);
                ApplyImpulse(c.B, c.RB, p);

                // Friction has just changed the velocities, so the normal speed is read again.
                dv = RelativeVelocity(c);
                float vn = Vector3.Dot(dv, c.Normal);
                lambda = c.NormalMass * (c.VelocityTarget - vn);
                old = c.AccN;
                // The total is clamped, not the increment, so a later pass can take back push: old
                // 3 and lambda -5 apply -3.
                c.AccN = MathF.Max(old + lambda, 0f);
                p = c.Normal * (c.AccN - old);
                ApplyImpulse(c.A, c.RA, -p);
                ApplyImpulse(c.B, c.RB, p);
            }
        }
    }
}
