using System.Numerics;

namespace MotoPolice.Engine.Physics;

internal static partial class ContactGen
{
    // Face axes win over edge axes unless an edge separates clearly better: flat resting contacts then get
    // the face's normal and a full manifold instead of one wobbling edge point.
    const float EdgeTolAbs = 0.005f, EdgeTolRel = 0.05f;

    /// <summary>Box A against box B by separating axes, with the incident face clipped to the reference face.</summary>
    public static void BoxBox(in Obb a, in Obb b, float margin, ContactSink s)
    {
        Vector3 d = b.C - a.C;
        float bestFaceA = float.MinValue, bestFaceB = float.MinValue, bestEdge = float.MinValue;
        int faceA = 0, faceB = 0, edgeI = 0, edgeJ = 0;
        Vector3 nFaceA = default, nFaceB = default, nEdge = default;
        for (int i = 0; i < 3; i++)
        {
            Vector3 L = a.Axis(i);
            float dist = Vector3.Dot(d, L);
            float sep = MathF.Abs(dist) - a.Half(i) - b.Project(L);
            if (sep > margin) return;
            if (sep > bestFaceA) { bestFaceA = sep; faceA = i; nFaceA = dist >= 0 ? L : -L; }
        }
        for (int i = 0; i < 3; i++)
        {
            Vector3 L = b.Axis(i);
            float dist = Vector3.Dot(d, L);
            float sep = MathF.Abs(dist) - b.Half(i) - a.Project(L);
            if (sep > margin) return;
            if (sep > bestFaceB) { bestFaceB = sep; faceB = i; nFaceB = dist >= 0 ? L : -L; }
        }
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                Vector3 L = Vector3.Cross(a.Axis(i), b.Axis(j));
                float len = L.Length();
                if (len < 1e-3f) continue;
                L /= len;
                float dist = Vector3.Dot(d, L);
                float sep = MathF.Abs(dist) - a.Project(L) - b.Project(L);
                if (sep > margin) return;
                if (sep > bestEdge) { bestEdge = sep; edgeI = i; edgeJ = j; nEdge = dist >= 0 ? L : -L; }
            }

        bool useA = bestFaceA >= bestFaceB - 1e-3f;
        float bestFace = useA ? bestFaceA : bestFaceB;
        if (bestEdge > bestFace + EdgeTolAbs + EdgeTolRel * MathF.Abs(bestFace))
        {
            if (bestEdge > 0f) return; // apart along an edge axis: see BoxTriangle
            EdgeContact(a, edgeI, b.Axis(edgeJ), SupportEdgeCenter(b, edgeJ, -nEdge), b.Half(edgeJ), nEdge, bestEdge, s);
            return;
        }
        if (useA) FaceContact(a, faceA, nFaceA, b, margin, false, s);
        else FaceContact(b, faceB, nFaceB * -1f, a, margin, true, s);
    }

    /// <summary>
    /// Reference face of box R (axis i, outward normal nRef towards box I) against the most opposed face of I.
    /// When swapped, R is the pair's B, so the normal handed on is turned round.
    /// </summary>
    static void FaceContact(in Obb r, int i, Vector3 nRef, in Obb inc, float margin, bool swapped, ContactSink s)
    {
        Span<Vector3> poly = stackalloc Vector3[16];
        Span<Vector3> tmp = stackalloc Vector3[16];
        IncidentFace(inc, nRef, poly);
        int count = 4;
        int j = (i + 1) % 3, k = (i + 2) % 3;
        Vector3 aj = r.Axis(j), ak = r.Axis(k);
        count = ClipPlane(poly, count, tmp, aj, Vector3.Dot(aj, r.C) + r.Half(j)); Copy(tmp, poly, count);
        count = ClipPlane(poly, count, tmp, -aj, -Vector3.Dot(aj, r.C) + r.Half(j)); Copy(tmp, poly, count);
        count = ClipPlane(poly, count, tmp, ak, Vector3.Dot(ak, r.C) + r.Half(k)); Copy(tmp, poly, count);
        count = ClipPlane(poly, count, tmp, -ak, -Vector3.Dot(ak, r.C) + r.Half(k)); Copy(tmp, poly, count);
        float face = Vector3.Dot(nRef, r.C) + r.Half(i);
        Vector3 n = swapped ? -nRef : nRef;
        for (int p = 0; p < count; p++)
        {
            float sep = Vector3.Dot(nRef, poly[p]) - face;
            if (sep <= margin) s.Add(poly[p] - nRef * (sep * 0.5f), n, sep);
        }
    }

    /// <summary>The four corners of the face of box b whose outward normal is most opposed to n.</summary>
    static void IncidentFace(in Obb b, Vector3 n, Span<Vector3> into)
    {
        int k = 0;
        float best = -1f;
        for (int i = 0; i < 3; i++)
        {
            float dd = MathF.Abs(Vector3.Dot(b.Axis(i), n));
            if (dd > best) { best = dd; k = i; }
        }
        Vector3 axis = b.Axis(k);
        Vector3 outward = Vector3.Dot(axis, n) > 0 ? -axis : axis;
        Vector3 c = b.C + outward * b.Half(k);
        int u = (k + 1) % 3, v = (k + 2) % 3;
        Vector3 du = b.Axis(u) * b.Half(u), dv = b.Axis(v) * b.Half(v);
        into[0] = c + du + dv;
        into[1] = c - du + dv;
        into[2] = c - du - dv;
        into[3] = c + du - dv;
    }

    /// <summary>Centre of the edge of box b along axis i that lies furthest along n.</summary>
    static Vector3 SupportEdgeCenter(in Obb b, int i, Vector3 n)
    {
        Vector3 c = b.C;
        for (int k = 0; k < 3; k++)
        {
            if (k == i) continue;
            Vector3 ax = b.Axis(k);
            c += ax * (Vector3.Dot(ax, n) >= 0 ? b.Half(k) : -b.Half(k));
        }
        return c;
    }

    /// <summary>Box A's support edge along axis i against a given edge of B (centre, direction, half length).</summary>
    static void EdgeContact(in Obb a, int i, Vector3 dirB, Vector3 centerB, float halfB, Vector3 n, float sep, ContactSink s)
    {
        Vector3 ca = SupportEdgeCenter(a, i, n);
        Vector3 da = a.Axis(i) * a.Half(i);
        ClosestSegmentSegment(ca - da, ca + da, centerB - dirB * halfB, centerB + dirB * halfB, out Vector3 pa, out Vector3 pb);
        s.Add((pa + pb) * 0.5f, n, sep);
    }

    /// <summary>Keeps the part of a polygon with dot(n, p) ≤ offset (Sutherland–Hodgman, one plane).</summary>
    static int ClipPlane(Span<Vector3> poly, int count, Span<Vector3> output, Vector3 n, float offset)
    {
        int outCount = 0;
        if (count == 0) return 0;
        Vector3 prev = poly[count - 1];
        float dPrev = Vector3.Dot(n, prev) - offset;
        for (int i = 0; i < count; i++)
        {
            Vector3 cur = poly[i];
            float dCur = Vector3.Dot(n, cur) - offset;
            if (dCur <= 0f)
            {
                if (dPrev > 0f && outCount < output.Length) output[outCount++] = Vector3.Lerp(prev, cur, dPrev / (dPrev - dCur));
                if (outCount < output.Length) output[outCount++] = cur;
            }
            else if (dPrev <= 0f && outCount < output.Length) output[outCount++] = Vector3.Lerp(prev, cur, dPrev / (dPrev - dCur));
            prev = cur;
            dPrev = dCur;
        }
        return outCount;
    }

    static void Copy(Span<Vector3> from, Span<Vector3> to, int n)
    {
        for (int i = 0; i < n; i++) to[i] = from[i];
    }

    /// <summary>
    /// Box A against a static triangle B whose normal N faces the side the box may stand on. The triangle's face
    /// wins unless another axis separates clearly better, so boxes slide over the inner edges of a mesh.
    /// </summary>
    public static void BoxTriangle(in Obb a, in Triangle tri, float margin, ContactSink s)
    {
        Vector3 tn = tri.N;
        float faceSep = Vector3.Dot(tn, a.C - tri.A) - a.Project(tn);
        if (faceSep > margin) return;
        if (Vector3.Dot(tn, a.C - tri.A) < -a.Project(tn) - 0.5f) return; // far behind a one-sided face
        Vector3 centroid = (tri.A + tri.B + tri.C) / 3f;
        float best = float.MinValue;
        int bestKind = 0, bestI = 0, bestJ = 0;
        Vector3 bestN = default;
        for (int i = 0; i < 3; i++)
        {
            if (!TriAxis(a, tri, a.Axis(i), centroid, margin, out float sep, out Vector3 n)) return;
            if (sep > best) { best = sep; bestKind = 1; bestI = i; bestN = n; }
        }
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                Vector3 e = Edge(tri, j);
                Vector3 L = Vector3.Cross(a.Axis(i), e);
                float len = L.Length();
                if (len < 1e-3f * e.Length()) continue;
                if (!TriAxis(a, tri, L / len, centroid, margin, out float sep, out Vector3 n)) return;
                if (sep > best + EdgeTolAbs) { best = sep; bestKind = 2; bestI = i; bestJ = j; bestN = n; }
            }
        if (best <= faceSep + 0.02f + 0.1f * MathF.Abs(faceSep)) bestKind = 0;
        // Apart along a box or edge axis: no early contact. Such an axis says nothing about where the box will
        // meet the triangle, and a contact along it would brake a body skimming past the triangle's side.
        else if (best > 0f) return;

        Span<Vector3> poly = stackalloc Vector3[16];
        Span<Vector3> tmp = stackalloc Vector3[16];
        if (bestKind == 0)
        {
            // Triangle face as reference: clip the box's lowest face to the triangle's edges.
            IncidentFace(a, tn, poly);
            int count = 4;
            for (int j = 0; j < 3; j++)
            {
                Vector3 v0 = j == 0 ? tri.A : j == 1 ? tri.B : tri.C;
                Vector3 opp = j == 0 ? tri.C : j == 1 ? tri.A : tri.B;
                Vector3 side = Vector3.Cross(Edge(tri, j), tn);
                if (Vector3.Dot(side, opp - v0) > 0f) side = -side;
                float sl = side.Length();
                if (sl < 1e-9f) return;
                side /= sl;
                count = ClipPlane(poly, count, tmp, side, Vector3.Dot(side, v0)); Copy(tmp, poly, count);
            }
            for (int p = 0; p < count; p++)
            {
                float sep = Vector3.Dot(tn, poly[p] - tri.A);
                if (sep <= margin) s.Add(poly[p] - tn * (sep * 0.5f), -tn, sep);
            }
        }
        else if (bestKind == 1)
        {
            // Box face as reference: clip the triangle to that face's sides.
            poly[0] = tri.A; poly[1] = tri.B; poly[2] = tri.C;
            int count = 3;
            int i = bestI, j = (i + 1) % 3, k = (i + 2) % 3;
            Vector3 aj = a.Axis(j), ak = a.Axis(k);
            count = ClipPlane(poly, count, tmp, aj, Vector3.Dot(aj, a.C) + a.Half(j)); Copy(tmp, poly, count);
            count = ClipPlane(poly, count, tmp, -aj, -Vector3.Dot(aj, a.C) + a.Half(j)); Copy(tmp, poly, count);
            count = ClipPlane(poly, count, tmp, ak, Vector3.Dot(ak, a.C) + a.Half(k)); Copy(tmp, poly, count);
            count = ClipPlane(poly, count, tmp, -ak, -Vector3.Dot(ak, a.C) + a.Half(k)); Copy(tmp, poly, count);
            float face = Vector3.Dot(bestN, a.C) + a.Half(i);
            for (int p = 0; p < count; p++)
            {
                float sep = Vector3.Dot(bestN, poly[p]) - face;
                if (sep <= margin) s.Add(poly[p] - bestN * (sep * 0.5f), bestN, sep);
            }
        }
        else
        {
            Vector3 e0 = bestJ == 0 ? tri.A : bestJ == 1 ? tri.B : tri.C;
            Vector3 e = Edge(tri, bestJ);
            float el = e.Length();
            EdgeContact(a, bestI, e / el, e0 + e * 0.5f, el * 0.5f, bestN, best, s);
        }
    }

    static Vector3 Edge(in Triangle t, int j) => j == 0 ? t.B - t.A : j == 1 ? t.C - t.B : t.A - t.C;

    /// <summary>
    /// Separation of box and triangle along L. False when L separates them by more than the margin. The normal
    /// returned points from the box into the triangle, on the side the triangle's face allows when L leans on it.
    /// </summary>
    static bool TriAxis(in Obb a, in Triangle tri, Vector3 L, Vector3 centroid, float margin, out float sep, out Vector3 n)
    {
        float c = Vector3.Dot(L, a.C), r = a.Project(L);
        float t0 = Vector3.Dot(L, tri.A), t1 = Vector3.Dot(L, tri.B), t2 = Vector3.Dot(L, tri.C);
        float tMin = MathF.Min(t0, MathF.Min(t1, t2)), tMax = MathF.Max(t0, MathF.Max(t1, t2));
        float sPlus = tMin - (c + r);   // triangle beyond the box along +L
        float sMinus = (c - r) - tMax;  // triangle beyond the box along −L
        float two = MathF.Max(sPlus, sMinus);
        n = sPlus >= sMinus ? L : -L;
        sep = two;
        if (two > margin) return false;
        float lean = Vector3.Dot(L, tri.N);
        if (MathF.Abs(lean) > 0.3f)
        {
            // The normal must push the box out on the triangle's face side (it points from box into triangle).
            if (lean > 0f) { n = -L; sep = sMinus; }
            else { n = L; sep = sPlus; }
        }
        else if (Vector3.Dot(centroid - a.C, n) < 0f && MathF.Abs(sPlus - sMinus) < 1e-4f) n = -n;
        return true;
    }
}
