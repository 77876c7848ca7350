/*
 * Answers which colliders a ray hits or a shape overlaps. Each valid query calls SyncForQuery
 * unless a step is running, takes candidates from the solid tree, then the trigger tree if
 * triggers are wanted, then the body colliders, and drops those that Wanted rejects. Rays finish
 * in RaycastCollider, and shapes in the narrow phase routines with a sink of their own. Raycast
 * shortens its reach with each hit, while RaycastAll and Overlap gather until the caller's array
 * is full.
 */
using System.Numerics;

namespace MotoPolice.Engine.Physics;

/// <summary>Ray casts and overlap queries against every collider except wheels, by layer mask.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Scratch for RaycastAll and Overlap, apart from the step's treeHits and sink. Each use
    /// overwrites the last, so nothing may hold on to the contents.
    /// </summary>
    readonly IndexBuffer queryHits = new();
    readonly ContactSink querySink = new();

    /// <summary>
    /// An explicit choice by the caller wins; QueriesHitTriggers counts only for UseGlobal.
    /// </summary>
    bool HitTriggers(Physics.TriggerQuery q) => q == Physics.TriggerQuery.Collide || (q == Physics.TriggerQuery.UseGlobal && QueriesHitTriggers);

    /// <summary>
    /// Layer 3 needs bit 8 in the mask. The null check on ignore matters: static colliders have no
    /// body, so comparing with a null ignore would reject all of them.
    /// </summary>
    bool Wanted(Collider c, int mask, bool triggers, Rigidbody? ignore) =>
        (mask & (1 << c.Owner.Layer)) != 0 && (triggers || !c.IsTrigger) && (ignore == null || c.body != ignore);

    /// <summary>Nearest hit along a unit direction within maxDistance; colliders of ignoreBody are skipped.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask,
        Physics.TriggerQuery triggers = Physics.TriggerQuery.UseGlobal, Rigidbody? ignoreBody = null)
    {
        hit = default;
        float len = direction.Length();
        // The comparisons are negated so that NaN fails them too. A zero direction or a distance
        // of zero or less also gives no hit, while an infinite maxDistance is accepted.
        if (!(len >= 1e-12f) || !float.IsFinite(len) || !(maxDistance > 0f) || !IsFinite(origin)) return false;
        if (!inStep) SyncForQuery();
        Vector3 dir = direction / len;
        bool withTriggers = HitTriggers(triggers);
        var v = new ClosestVisitor { World = this, Origin = origin, Dir = dir, Mask = layerMask, Triggers = withTriggers, Ignore = ignoreBody };
        // The nearest hit so far, shared by both trees and the body loop, so each hit shortens the
        // search for the rest. RaycastCollider accepts a distance equal to its limit, so on a tie
        // the collider tested later wins.
        float best = maxDistance;
        // The tree passes only indices to the visitor, so Items must be the array that tree was
        // built from and has to change along with the tree.
        v.Items = solidItems;
        solidTree.Raycast(origin, dir, ref best, ref v);
        if (withTriggers)
        {
            v.Items = triggerItems;
            triggerTree.Raycast(origin, dir, ref best, ref v);
        }
        Vector3 inv = Aabb.SafeInverse(dir);
        // The cap keeps the box finite: an infinite distance times a zero direction component
        // would be NaN. As best already holds the static hit, a ray cast down from 1 above the
        // ground checks bodies only within that 1, even if maxDistance is 100.
        Vector3 end = origin + dir * MathF.Min(best, 1e7f);
        var reach = new Aabb(Vector3.Min(origin, end), Vector3.Max(origin, end));
        int n = bodyColliders.Count;
        for (int i = 0; i < n; i++)
        {
            // Cheapest test first: most bodies are nowhere near a short ground ray.
            if (!bodyBounds[i].Overlaps(reach)) continue;
            var c = bodyColliders[i];
            if (!Wanted(c, layerMask, withTriggers, ignoreBody)) continue;
            if (!c.bounds.RayHit(origin, inv, best, out _)) continue;
            if (RaycastCollider(c, origin, dir, best, out var h)) { best = h.Distance; v.Hit = h; v.Found = true; }
        }
        hit = v.Hit;
        return v.Found;
    }

    /// <summary>
    /// Passed by ref to both trees, so a hit found in the first is kept unless the second finds one
    /// at least as near.
    /// </summary>
    struct ClosestVisitor : IRayVisitor
    {
        public PhysicsWorld World;
        public Collider[] Items;
        public Vector3 Origin, Dir;
        public int Mask;
        public bool Triggers;
        public Rigidbody? Ignore;
        public RaycastHit Hit;
        public bool Found;

        public void Visit(int item, ref float maxT)
        {
            var c = Items[item];
            if (!World.Wanted(c, Mask, Triggers, Ignore)) return;
            // Lowering maxT tells the tree how far is still worth searching.
            if (World.RaycastCollider(c, Origin, Dir, maxT, out var h)) { maxT = h.Distance; Hit = h; Found = true; }
        }
    }

    /// <summary>Every hit along the ray into results (nearest first); returns how many were written.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance, int layerMask,
        Physics.TriggerQuery triggers = Physics.TriggerQuery.UseGlobal)
    {
        float len = direction.Length();
        if (!(len >= 1e-12f) || !float.IsFinite(len) || !(maxDistance > 0f) || !IsFinite(origin) || results.Length == 0) return 0;
        if (!inStep) SyncForQuery();
        Vector3 dir = direction / len;
        bool withTriggers = HitTriggers(triggers);
        int count = 0;
        Vector3 inv = Aabb.SafeInverse(dir);
        Vector3 end = origin + dir * MathF.Min(maxDistance, 1e7f);
        // Every hit is wanted, so the trees are asked for all items in the ray's box instead of
        // the nearest. For a slanted ray much of that box is off the ray, which is why Collect
        // tests the bounds against the ray again.
        var box = new Aabb(Vector3.Min(origin, end), Vector3.Max(origin, end));
        queryHits.Clear();
        solidTree.Query(box, queryHits);
        for (int k = 0; k < queryHits.Count; k++) Collect(solidItems[queryHits.Items[k]]);
        if (withTriggers)
        {
            queryHits.Clear();
            triggerTree.Query(box, queryHits);
            for (int k = 0; k < queryHits.Count; k++) Collect(triggerItems[queryHits.Items[k]]);
        }
        for (int i = 0; i < bodyColliders.Count; i++) Collect(bodyColliders[i]);
        // Insertion sort by distance: hit lists are short.
        for (int i = 1; i < count; i++)
        {
            var h = results[i];
            int j = i - 1;
            // The strict comparison leaves hits at equal distance in the order they were
            // collected.
            while (j >= 0 && results[j].Distance > h.Distance) { results[j + 1] = results[j]; j--; }
            results[j + 1] = h;
        }
        return count;

        void Collect(Collider c)
        {
            // Once results is full, further candidates are skipped: static solids come first, then
            // triggers, then bodies. The sort orders only the hits that were kept. A collider
            // gives at most one hit.
            if (count >= results.Length || !Wanted(c, layerMask, withTriggers, null)) return;
            if (!c.bounds.RayHit(origin, inv, maxDistance, out _)) return;
            if (RaycastCollider(c, origin, dir, maxDistance, out var h)) results[count++] = h;
        }
    }

    /// <summary>Colliders overlapping a sphere into results; returns how many were written.</summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask,
        Physics.TriggerQuery triggers = Physics.TriggerQuery.UseGlobal)
    {
        // A negative radius counts by its size, so -2 tests the same sphere as 2.
        var s = new WorldShape { Kind = Collider.ShapeKind.Sphere, Center = center, Radius = MathF.Abs(radius), Rotation = Quaternion.Identity };
        return Overlap(s, results, layerMask, triggers);
    }

    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, Collider[] results, int layerMask,
        Physics.TriggerQuery triggers = Physics.TriggerQuery.UseGlobal)
    {
        // The axes below must have unit length, so the orientation is normalised before they are
        // turned by it.
        var q = Quaternion.Normalize(orientation);
        var s = new WorldShape
        {
            Kind = Collider.ShapeKind.Box, Center = center, Rotation = q, Half = Vector3.Abs(halfExtents),
            AxisX = Vector3.Transform(Vector3.UnitX, q), AxisY = Vector3.Transform(Vector3.UnitY, q), AxisZ = Vector3.Transform(Vector3.UnitZ, q),
        };
        return Overlap(s, results, layerMask, triggers);
    }

    int Overlap(in WorldShape shape, Collider[] results, int layerMask, Physics.TriggerQuery triggers)
    {
        if (results.Length == 0) return 0;
        if (!inStep) SyncForQuery();
        bool withTriggers = HitTriggers(triggers);
        var box = shape.Bounds();
        int count = 0;
        queryHits.Clear();
        solidTree.Query(box, queryHits);
        // Test writes without checking for room, so each loop has to stop when results is full.
        for (int k = 0; k < queryHits.Count && count < results.Length; k++) Test(solidItems[queryHits.Items[k]], shape, box);
        if (withTriggers)
        {
            queryHits.Clear();
            triggerTree.Query(box, queryHits);
            for (int k = 0; k < queryHits.Count && count < results.Length; k++) Test(triggerItems[queryHits.Items[k]], shape, box);
        }
        for (int i = 0; i < bodyColliders.Count && count < results.Length; i++) Test(bodyColliders[i], shape, box);
        return count;

        void Test(Collider c, in WorldShape s, in Aabb b)
        {
            if (!Wanted(c, layerMask, withTriggers, null) || !c.bounds.Overlaps(b)) return;
            querySink.Clear();
            // The query shape has no collider, so the routines are called directly instead of
            // through Generate. Only the separation is used, so Flip is not needed.
            if (c is StaticTriangleCollider tc) AgainstTriangles(s, b, tc, 0f, querySink);
            else PrimitivePair(s, c.shape, 0f, querySink);
            // Just touching, a separation of exactly 0, counts as overlapping.
            if (querySink.Count > 0 && querySink.MinSeparation() <= 0f) results[count++] = c;
        }
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>Ray against one collider's shape; rays starting inside a primitive do not hit it.</summary>
    internal bool RaycastCollider(Collider c, Vector3 o, Vector3 d, float maxT, out RaycastHit hit)
    {
        hit = default;
        float t;
        Vector3 n;
        // Each case sets the distance t and the surface normal n, and the shared check after the
        // switch applies the limits. The direction must have unit length, because t is used as a
        // distance.
        ref var s = ref c.shape;
        switch (s.Kind)
        {
            case Collider.ShapeKind.Sphere:
                if (!RaySphere(o, d, s.Center, s.Radius, out t)) return false;
                n = Vector3.Normalize(o + d * t - s.Center);
                break;
            case Collider.ShapeKind.Capsule:
                if (!RayCapsule(o, d, s.P0, s.P1, s.Radius, out t)) return false;
                Vector3 p = o + d * t;
                // Measuring from the nearest point of the core segment gives the right normal on
                // both the side and the round ends.
                n = Vector3.Normalize(p - ContactGen.ClosestOnSegment(p, s.P0, s.P1));
                break;
            case Collider.ShapeKind.Box:
                if (!RayBox(o, d, s.Box, out t, out n)) return false;
                break;
            case Collider.ShapeKind.Mesh:
            case Collider.ShapeKind.HeightField:
                // A shape of either kind must belong to a StaticTriangleCollider, or the cast
                // throws.
                if (!((StaticTriangleCollider)c).RaycastTriangles(o, d, maxT, out t, out n)) return false;
                break;
            default:
                return false;
        }
        if (t > maxT || t < 0f) return false;
        hit = new RaycastHit { Point = o + d * t, Normal = n, Distance = t, Collider = c };
        return true;
    }

    static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, out float t)
    {
        // Solves t² + 2bt + cc = 0 for a unit direction and takes the smaller root, where the ray
        // enters. From 5 away, aimed at the centre of a sphere of radius 1: b = -5, cc = 24, disc
        // = 1, so t = 4. cc of 0 or less means the origin is inside or on the surface, and b above
        // 0 that the ray is moving away.
        t = 0;
        Vector3 m = o - c;
        float cc = Vector3.Dot(m, m) - r * r;
        if (cc <= 0f) return false;
        float b = Vector3.Dot(m, d);
        if (b > 0f) return false;
        float disc = b * b - cc;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        return t >= 0f;
    }

    static bool RayCapsule(Vector3 o, Vector3 d, Vector3 p0, Vector3 p1, float r, out float t)
    {
        t = 0;
        if (Vector3.DistanceSquared(o, ContactGen.ClosestOnSegment(o, p0, p1)) <= r * r) return false;
        Vector3 ba = p1 - p0, oa = o - p0;
        float baba = Vector3.Dot(ba, ba), bard = Vector3.Dot(ba, d), baoa = Vector3.Dot(ba, oa);
        float rdoa = Vector3.Dot(d, oa), oaoa = Vector3.Dot(oa, oa);
        // Near zero when the ray runs along the axis or both ends coincide; the side is then
        // skipped and only the end spheres can be hit.
        float a = baba - bard * bard;
        float best = float.MaxValue;
        if (a > 1e-9f)
        {
            float b = baba * rdoa - baoa * bard;
            float c = baba * oaoa - baoa * baoa - r * r * baba;
            float h = b * b - a * c;
            if (h >= 0f)
            {
                float tc = (-b - MathF.Sqrt(h)) / a;
                // Position along the axis, scaled so that 0 is p0 and baba is p1. A hit on the
                // endless cylinder outside that range is not on the capsule's side and is left to
                // the end spheres.
                float y = baoa + tc * bard;
                if (tc >= 0f && y > 0f && y < baba) best = tc;
            }
        }
        // A ray may also enter an end sphere inside the capsule, but it crosses the side before
        // that, so the smallest distance is the true entry.
        if (RaySphere(o, d, p0, r, out float t0)) best = MathF.Min(best, t0);
        if (RaySphere(o, d, p1, r, out float t1)) best = MathF.Min(best, t1);
        t = best;
        return best < float.MaxValue;
    }

    static bool RayBox(Vector3 o, Vector3 d, in Obb b, out float t, out Vector3 n)
    {
        t = 0; n = Vector3.UnitY;
        // Works in the box's own axes, where each pair of faces is a slab. Turning the ray does
        // not change lengths, so t holds in world space as well.
        Vector3 lo = b.ToLocal(o);
        Vector3 ld = new(Vector3.Dot(d, b.X), Vector3.Dot(d, b.Y), Vector3.Dot(d, b.Z));
        if (MathF.Abs(lo.X) <= b.H.X && MathF.Abs(lo.Y) <= b.H.Y && MathF.Abs(lo.Z) <= b.H.Z) return false;
        // Starting tmin at 0 rules out boxes behind the origin: their exit distance is negative,
        // so tmin > tmax.
        float tmin = 0f, tmax = float.MaxValue;
        int axis = -1;
        float sign = 1f;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? lo.X : i == 1 ? lo.Y : lo.Z;
            float di = i == 0 ? ld.X : i == 1 ? ld.Y : ld.Z;
            float hi = b.Half(i);
            if (MathF.Abs(di) < 1e-12f)
            {
                // A ray parallel to this slab never crosses its faces, so it misses unless it
                // starts between them. Returning here also avoids dividing by almost zero.
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            float inv = 1f / di;
            float t1 = (-hi - oi) * inv, t2 = (hi - oi) * inv;
            float s = -1f;
            // After the swap t1 is the entry. With half size 1, origin 5 and direction -1, the
            // distances 6 and 4 become 4 and 6, and the sign turns to + because the ray enters
            // through the positive face.
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1f; }
            // The ray is inside the box only once it has entered all slabs, so the latest entry
            // gives both the distance and the face for the normal.
            if (t1 > tmin) { tmin = t1; axis = i; sign = s; }
            tmax = MathF.Min(tmax, t2);
            if (tmin > tmax) return false;
        }
        if (axis < 0) return false;
        t = tmin;
        n = b.Axis(axis) * sign;
        return true;
    }
}
