using System.Numerics;

namespace MotoPolice.Engine.Physics;

/// <summary>
/// Contact generation between primitive pairs. Every routine reports points midway between the two surfaces,
/// normals from A to B and signed separations (negative when overlapping); points up to margin apart are kept
/// so fast bodies are caught a step early instead of passing through.
/// </summary>
internal static partial class ContactGen
{
    public static void SphereSphere(Vector3 ca, float ra, Vector3 cb, float rb, float margin, ContactSink s)
    {
        Vector3 d = cb - ca;
        float dist = d.Length();
        float sep = dist - ra - rb;
        if (sep > margin) return;
        Vector3 n = dist > 1e-6f ? d / dist : Vector3.UnitY;
        s.Add(ca + n * (ra + sep * 0.5f), n, sep);
    }

    public static void SphereCapsule(Vector3 c, float r, Vector3 p0, Vector3 p1, float rc, float margin, ContactSink s) =>
        SphereSphere(c, r, ClosestOnSegment(c, p0, p1), rc, margin, s);

    public static void CapsuleCapsule(Vector3 a0, Vector3 a1, float ra, Vector3 b0, Vector3 b1, float rb, float margin, ContactSink s)
    {
        Vector3 da = a1 - a0, db = b1 - b0;
        float la = da.Length(), lb = db.Length();
        if (la > 1e-4f && lb > 1e-4f && Vector3.Cross(da / la, db / lb).LengthSquared() < 0.01f)
        {
            // Nearly parallel: two points hold a capsule lying along another.
            SphereSphere(a0, ra, ClosestOnSegment(a0, b0, b1), rb, margin, s);
            SphereSphere(a1, ra, ClosestOnSegment(a1, b0, b1), rb, margin, s);
            return;
        }
        ClosestSegmentSegment(a0, a1, b0, b1, out Vector3 pa, out Vector3 pb);
        SphereSphere(pa, ra, pb, rb, margin, s);
    }

    /// <summary>Sphere A against box B.</summary>
    public static void SphereBox(Vector3 c, float r, in Obb b, float margin, ContactSink s)
    {
        Vector3 l = b.ToLocal(c);
        Vector3 q = Vector3.Clamp(l, -b.H, b.H);
        if (q == l)
        {
            // Centre inside: leave through the nearest face.
            float dx = b.H.X - MathF.Abs(l.X), dy = b.H.Y - MathF.Abs(l.Y), dz = b.H.Z - MathF.Abs(l.Z);
            Vector3 o; float depth;
            if (dx <= dy && dx <= dz) { o = b.X * (l.X >= 0 ? 1 : -1); depth = dx; }
            else if (dy <= dz) { o = b.Y * (l.Y >= 0 ? 1 : -1); depth = dy; }
            else { o = b.Z * (l.Z >= 0 ? 1 : -1); depth = dz; }
            s.Add(c, -o, -depth - r);
            return;
        }
        Vector3 qw = b.ToWorld(q);
        Vector3 d = c - qw;
        float dist = d.Length();
        float sep = dist - r;
        if (sep > margin) return;
        Vector3 u = dist > 1e-7f ? d / dist : Vector3.UnitY;
        s.Add(qw + u * (sep * 0.5f), -u, sep);
    }

    /// <summary>Capsule A against box B: its ends and the segment point nearest the box.</summary>
    public static void CapsuleBox(Vector3 p0, Vector3 p1, float r, in Obb b, float margin, ContactSink s)
    {
        SphereBox(p0, r, b, margin, s);
        SphereBox(p1, r, b, margin, s);
        float t = 0.5f;
        Vector3 seg = p1 - p0;
        float len2 = seg.LengthSquared();
        if (len2 < 1e-8f) return;
        for (int i = 0; i < 4; i++)
        {
            Vector3 p = p0 + seg * t;
            Vector3 q = b.ToWorld(Vector3.Clamp(b.ToLocal(p), -b.H, b.H));
            t = Math.Clamp(Vector3.Dot(q - p0, seg) / len2, 0f, 1f);
        }
        if (t > 0.05f && t < 0.95f) SphereBox(p0 + seg * t, r, b, margin, s);
    }

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        Vector3 ab = b - a;
        float l2 = ab.LengthSquared();
        if (l2 < 1e-12f) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / l2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Closest points between segments p1–q1 and p2–q2.</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        Vector3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        const float eps = 1e-10f;
        if (a <= eps && e <= eps) { c1 = p1; c2 = p2; return; }
        if (a <= eps) { s = 0; t = Math.Clamp(f / e, 0f, 1f); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= eps) { t = 0; s = Math.Clamp(-c / a, 0f, 1f); }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > eps ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>The point of a triangle nearest p (regions of vertices, edges and face).</summary>
    public static Vector3 ClosestOnTriangle(Vector3 p, in Triangle tri)
    {
        Vector3 a = tri.A, b = tri.B, c = tri.C;
        Vector3 ab = b - a, ac = c - a, ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) return a;
        Vector3 bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return b;
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + ab * (d1 / (d1 - d3));
        Vector3 cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && (d4 - d3) >= 0f && (d5 - d6) >= 0f) return b + (c - b) * ((d4 - d3) / ((d4 - d3) + (d5 - d6)));
        float denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }

    /// <summary>Sphere A against a static triangle B.</summary>
    public static void SphereTriangle(Vector3 c, float r, in Triangle tri, bool oneSided, float margin, ContactSink s)
    {
        float planeDist = Vector3.Dot(c - tri.A, tri.N);
        if (oneSided && planeDist < -r - margin - 0.5f) return;
        Vector3 q = ClosestOnTriangle(c, tri);
        Vector3 d = c - q;
        float dist = d.Length();
        Vector3 u;
        float sep;
        if (oneSided && planeDist < 0f && Vector3.DistanceSquared(c - tri.N * planeDist, q) < 1e-6f)
        {
            // Sunk below a height field right over this triangle: push back up through the surface. (Beside
            // the triangle, below its plane only means the ground bends there: the nearest point decides.)
            u = tri.N; sep = planeDist - r;
        }
        else
        {
            sep = dist - r;
            u = dist > 1e-7f ? d / dist : tri.N;
        }
        if (sep > margin) return;
        s.Add(q + u * (sep * 0.5f), -u, sep);
    }

    /// <summary>Capsule A against a static triangle B: both ends and the segment point nearest the triangle.</summary>
    public static void CapsuleTriangle(Vector3 p0, Vector3 p1, float r, in Triangle tri, bool oneSided, float margin, ContactSink s)
    {
        SphereTriangle(p0, r, tri, oneSided, margin, s);
        SphereTriangle(p1, r, tri, oneSided, margin, s);
        Vector3 seg = p1 - p0;
        float len2 = seg.LengthSquared();
        if (len2 < 1e-8f) return;
        // Nearest segment point among the triangle's edges and the plane crossing.
        float bestD = float.MaxValue, bestT = -1f;
        Consider(tri.A, tri.B); Consider(tri.B, tri.C); Consider(tri.C, tri.A);
        float den = Vector3.Dot(seg, tri.N);
        if (MathF.Abs(den) > 1e-8f)
        {
            float t = Vector3.Dot(tri.A - p0, tri.N) / den;
            if (t > 0f && t < 1f)
            {
                Vector3 p = p0 + seg * t;
                if (Vector3.DistanceSquared(ClosestOnTriangle(p, tri), p) < 1e-8f) { bestT = t; bestD = 0; }
            }
        }
        if (bestT > 0.05f && bestT < 0.95f) SphereTriangle(p0 + seg * bestT, r, tri, oneSided, margin, s);

        void Consider(Vector3 e0, Vector3 e1)
        {
            ClosestSegmentSegment(p0, p1, e0, e1, out Vector3 c1, out Vector3 c2);
            float d = Vector3.DistanceSquared(c1, c2);
            if (d < bestD) { bestD = d; bestT = Vector3.Dot(c1 - p0, seg) / len2; }
        }
    }
}
