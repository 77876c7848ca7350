using System.Numerics;

namespace MotoPolice.Engine.Physics;

/// <summary>
/// Sphere casts: a ball moved along a ray, stopped by the first collider it would touch. The sweep advances in
/// steps of half the radius, so consecutive balls overlap and nothing thicker than a sheet slips between them,
/// then halves the last step until the contact is found to within a millimetre or 1/256 of the step. Nothing is
/// allocated: the query reuses the world's own buffers.
/// </summary>
public sealed partial class PhysicsWorld
{
    const int SphereCastRefinements = 8;

    /// <summary>
    /// The first hit of a sphere of radius moved from origin along direction (any length) for up to maxDistance;
    /// colliders of ignoreBody are skipped. Distance is how far the centre got; Point and Normal are the contact
    /// on the collider's surface, the normal facing the sphere. A sphere that starts in contact hits at 0.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask,
        Physics.TriggerQuery triggers = Physics.TriggerQuery.UseGlobal, Rigidbody? ignoreBody = null)
    {
        hit = default;
        float len = direction.Length();
        radius = MathF.Abs(radius);
        if (!(len >= 1e-12f) || !float.IsFinite(len) || !(radius > 0f) || !float.IsFinite(radius) || !IsFinite(origin)) return false;
        if (!(maxDistance >= 0f)) return false;
        if (!float.IsFinite(maxDistance)) maxDistance = 1e5f;
        if (!inStep) SyncForQuery();
        Vector3 dir = direction / len;
        bool withTriggers = HitTriggers(triggers);

        if (TouchingAt(origin, radius, layerMask, withTriggers, ignoreBody, ref hit))
        {
            hit.Distance = 0f;
            return true;
        }
        float step = MathF.Max(radius * 0.5f, 1e-3f);
        float free = 0f;
        while (free < maxDistance)
        {
            float next = MathF.Min(free + step, maxDistance);
            if (TouchingAt(origin + dir * next, radius, layerMask, withTriggers, ignoreBody, ref hit))
            {
                float touching = next;
                for (int i = 0; i < SphereCastRefinements && touching - free > 1e-3f; i++)
                {
                    float mid = 0.5f * (free + touching);
                    if (TouchingAt(origin + dir * mid, radius, layerMask, withTriggers, ignoreBody, ref hit)) touching = mid;
                    else free = mid;
                }
                // The contact of the last touching ball describes the hit.
                TouchingAt(origin + dir * touching, radius, layerMask, withTriggers, ignoreBody, ref hit);
                hit.Distance = touching;
                return true;
            }
            free = next;
        }
        hit = default;
        return false;
    }

    /// <summary>Whether a ball here touches a wanted collider; fills the hit with the deepest such contact.</summary>
    bool TouchingAt(Vector3 center, float radius, int layerMask, bool withTriggers, Rigidbody? ignoreBody, ref RaycastHit hit)
    {
        var s = new WorldShape { Kind = Collider.ShapeKind.Sphere, Center = center, Radius = radius, Rotation = Quaternion.Identity };
        var box = s.Bounds();
        float deepest = 0f;
        bool found = false;
        queryHits.Clear();
        solidTree.Query(box, queryHits);
        for (int k = 0; k < queryHits.Count; k++) Touch(solidItems[queryHits.Items[k]], s, box, ref hit);
        if (withTriggers)
        {
            queryHits.Clear();
            triggerTree.Query(box, queryHits);
            for (int k = 0; k < queryHits.Count; k++) Touch(triggerItems[queryHits.Items[k]], s, box, ref hit);
        }
        for (int i = 0; i < bodyColliders.Count; i++) Touch(bodyColliders[i], s, box, ref hit);
        return found;

        void Touch(Collider c, in WorldShape shape, in Aabb b, ref RaycastHit h)
        {
            if (!Wanted(c, layerMask, withTriggers, ignoreBody) || !c.bounds.Overlaps(b)) return;
            querySink.Clear();
            if (c is StaticTriangleCollider tc) AgainstTriangles(shape, b, tc, 0f, querySink);
            else PrimitivePair(shape, c.shape, 0f, querySink);
            for (int i = 0; i < querySink.Count; i++)
            {
                float sep = querySink.Separations[i];
                if (sep > 0f || (found && sep >= deepest)) continue;
                found = true;
                deepest = sep;
                h.Collider = c;
                h.Point = querySink.Points[i];
                h.Normal = -querySink.Normals[i];
            }
        }
    }
}
