using System.Numerics;

namespace MotoPolice.Engine.Rendering;

/// <summary>
/// A coarse depth picture of the view made from occluder boxes, to leave out what they hide before it is
/// sent to the graphics card. Every cell holds a depth that is at least as far as the occluders' surface
/// anywhere in it (cells only partly covered stay empty), and an object counts as hidden only when every cell
/// its box can touch holds a depth nearer than the box's nearest point. The test therefore never hides
/// anything that could show a pixel; it only misses some that could have been left out.
/// Depths are distances along the view direction (the camera's z). No allocation after construction.
/// </summary>
public sealed class OcclusionBuffer
{
    /// <summary>Cells nearer the camera than this (metres past the near plane) are not trusted: the near plane cuts them.</summary>
    const float NearMargin = 0.5f;

    public readonly int Width, Height;
    readonly float[] depth;
    // Per corner of a cell row: inside the silhouette, and the least inverse depth over the front faces.
    readonly bool[] insidePrev, insideCur;
    readonly float[] invPrev, invCur;

    Vector3 eye;
    Quaternion toView;
    float tanH, tanV, near;

    /// <summary>Occluders drawn into the buffer since <see cref="Begin"/>.</summary>
    public int OccludersDrawn { get; private set; }
    /// <summary>Cells written since <see cref="Begin"/> (a measure of the work done).</summary>
    public int CellsWritten { get; private set; }

    public OcclusionBuffer(int width = 160, int height = 90)
    {
        if (width < 2 || height < 2) throw new ArgumentOutOfRangeException(nameof(width), "The buffer needs at least 2×2 cells.");
        Width = width;
        Height = height;
        depth = new float[width * height];
        insidePrev = new bool[width + 1];
        insideCur = new bool[width + 1];
        invPrev = new float[width + 1];
        invCur = new float[width + 1];
        Array.Fill(depth, float.PositiveInfinity);
    }

    /// <summary>
    /// Starts a frame for a camera at eye with this rotation, the tangents of half its horizontal and
    /// vertical fields of view, and its near clip distance; the buffer is emptied.
    /// </summary>
    public void Begin(Vector3 eyePosition, Quaternion rotation, float tanHalfWidth, float tanHalfHeight, float nearClip)
    {
        eye = eyePosition;
        toView = Quaternion.Inverse(rotation);
        tanH = tanHalfWidth;
        tanV = tanHalfHeight;
        near = MathF.Max(nearClip, 0.01f);
        Array.Fill(depth, float.PositiveInfinity);
        OccludersDrawn = 0;
        CellsWritten = 0;
    }

    /// <summary>The depth held by a cell (infinity when no occluder covers it whole).</summary>
    public float DepthAt(int x, int y) => depth[y * Width + x];

    Vector3 ToView(Vector3 p) => Vector3.Transform(p - eye, toView);

    /// <summary>Buffer coordinates (0..Width, 0..Height, y down) of a point in the camera's frame with z > 0.</summary>
    Vector2 Project(Vector3 v)
    {
        float inv = 1f / v.Z;
        return new Vector2((v.X * inv / tanH + 1f) * 0.5f * Width, (1f - v.Y * inv / tanV) * 0.5f * Height);
    }

    /// <summary>Draws one occluder box into the buffer; false when it was left out (behind, or the camera inside it).</summary>
    public bool Add(in OccluderBox box)
    {
        var h = box.HalfSize;
        // The camera inside (or against) the box sees its inside, which nothing draws.
        var local = Vector3.Transform(eye - box.Center, Quaternion.Inverse(box.Rotation));
        float pad = near + NearMargin;
        if (MathF.Abs(local.X) < h.X + pad && MathF.Abs(local.Y) < h.Y + pad && MathF.Abs(local.Z) < h.Z + pad) return false;

        var rot = toView * box.Rotation;
        Vector3 c = ToView(box.Center);
        Vector3 ux = Vector3.Transform(Vector3.UnitX, rot), uy = Vector3.Transform(Vector3.UnitY, rot), uz = Vector3.Transform(Vector3.UnitZ, rot);
        Vector3 ax = ux * h.X, ay = uy * h.Y, az = uz * h.Z;
        Span<Vector3> corners = stackalloc Vector3[8];
        int ahead = 0;
        for (int k = 0; k < 8; k++)
        {
            corners[k] = c + ((k & 1) != 0 ? ax : -ax) + ((k & 2) != 0 ? ay : -ay) + ((k & 4) != 0 ? az : -az);
            if (corners[k].Z >= near) ahead++;
        }
        if (ahead == 0) return false;

        // The silhouette: the hull of the corners ahead of the near plane and of the edges' crossings of it.
        Span<Vector2> points = stackalloc Vector2[20];
        int n = 0;
        for (int k = 0; k < 8; k++)
            if (corners[k].Z >= near) points[n++] = Project(corners[k]);
        if (ahead < 8)
            for (int k = 0; k < 8; k++)
                for (int bit = 1; bit < 8; bit <<= 1)
                {
                    if ((k & bit) != 0) continue;
                    Vector3 a = corners[k], b = corners[k | bit];
                    if ((a.Z >= near) == (b.Z >= near)) continue;
                    float t = (near - a.Z) / (b.Z - a.Z);
                    var p = Vector3.Lerp(a, b, t);
                    p.Z = near;
                    points[n++] = Project(p);
                }
        Span<Vector2> hull = stackalloc Vector2[41];
        int m = ConvexHull(points[..n], hull);
        if (m < 3) return false;

        // Front faces as planes n·P = d with d < 0 (the camera outside them): along the ray through buffer
        // point (u, v) a plane lies at inverse depth L = A·u + B·v + C, and the box's surface at the largest
        // of the front planes' depths, so at the least of their L.
        Span<Vector3> coef = stackalloc Vector3[3];
        int planes = 0;
        for (int f = 0; f < 6; f++)
        {
            Vector3 nrm = f switch { 0 => ux, 1 => -ux, 2 => uy, 3 => -uy, 4 => uz, _ => -uz };
            float half = f < 2 ? h.X : f < 4 ? h.Y : h.Z;
            float d = Vector3.Dot(nrm, c) + half;
            if (d >= 0f || planes == 3) continue;
            // n·(x·tanH, y·tanV, 1) / d with x = 2u/W − 1 and y = 1 − 2v/H.
            float a = nrm.X * tanH / d, b = nrm.Y * tanV / d;
            coef[planes++] = new Vector3(2f * a / Width, -2f * b / Height, (nrm.Z - nrm.X * tanH + nrm.Y * tanV) / d);
        }
        if (planes == 0) return false;

        float minU = float.MaxValue, maxU = float.MinValue, minV = float.MaxValue, maxV = float.MinValue;
        for (int k = 0; k < m; k++)
        {
            minU = MathF.Min(minU, hull[k].X); maxU = MathF.Max(maxU, hull[k].X);
            minV = MathF.Min(minV, hull[k].Y); maxV = MathF.Max(maxV, hull[k].Y);
        }
        int i0 = Math.Max(0, (int)MathF.Ceiling(minU)), i1 = Math.Min(Width, (int)MathF.Floor(maxU));
        int j0 = Math.Max(0, (int)MathF.Ceiling(minV)), j1 = Math.Min(Height, (int)MathF.Floor(maxV));
        if (i1 - i0 < 1 || j1 - j0 < 1) return false;

        OccludersDrawn++;
        float trust = near + NearMargin;
        bool[] inPrev = insidePrev, inCur = insideCur;
        float[] lPrev = invPrev, lCur = invCur;
        for (int j = j0; j <= j1; j++)
        {
            CornerRow(j, i0, i1, hull[..m], coef[..planes], inCur, lCur);
            if (j > j0)
            {
                int row = (j - 1) * Width;
                for (int i = i0; i < i1; i++)
                {
                    if (!(inPrev[i] && inPrev[i + 1] && inCur[i] && inCur[i + 1])) continue;
                    float least = MathF.Min(MathF.Min(lPrev[i], lPrev[i + 1]), MathF.Min(lCur[i], lCur[i + 1]));
                    float most = MathF.Max(MathF.Max(lPrev[i], lPrev[i + 1]), MathF.Max(lCur[i], lCur[i + 1]));
                    if (least <= 0f || 1f / most < trust) continue;
                    // The farthest the surface can be within the cell: its depth is convex in the cell, so a corner's.
                    float far = 1f / least;
                    if (far < depth[row + i])
                    {
                        depth[row + i] = far;
                        CellsWritten++;
                    }
                }
            }
            (inPrev, inCur) = (inCur, inPrev);
            (lPrev, lCur) = (lCur, lPrev);
        }
        return true;
    }

    /// <summary>For cell corners (i, j), i0 ≤ i ≤ i1: inside the (counter-clockwise) hull, and the least inverse depth.</summary>
    static void CornerRow(int j, int i0, int i1, ReadOnlySpan<Vector2> hull, ReadOnlySpan<Vector3> coef, bool[] inside, float[] inv)
    {
        float v = j;
        for (int i = i0; i <= i1; i++)
        {
            float u = i;
            bool ins = true;
            for (int k = 0, p = hull.Length - 1; k < hull.Length; p = k++)
            {
                var a = hull[p];
                var b = hull[k];
                if ((b.X - a.X) * (v - a.Y) - (b.Y - a.Y) * (u - a.X) < 0f) { ins = false; break; }
            }
            inside[i] = ins;
            float least = float.MaxValue;
            for (int q = 0; q < coef.Length; q++) least = MathF.Min(least, coef[q].X * u + coef[q].Y * v + coef[q].Z);
            inv[i] = least;
        }
    }

    /// <summary>
    /// The convex hull of the points (Andrew's monotone chain), written to hull in the order that makes the
    /// inside test of <see cref="CornerRow"/> non-negative; returns its number of points.
    /// </summary>
    static int ConvexHull(Span<Vector2> pts, Span<Vector2> hull)
    {
        // Insertion sort by x then y: at most 20 points.
        for (int i = 1; i < pts.Length; i++)
        {
            var p = pts[i];
            int j = i - 1;
            while (j >= 0 && (pts[j].X > p.X || (pts[j].X == p.X && pts[j].Y > p.Y)))
            {
                pts[j + 1] = pts[j];
                j--;
            }
            pts[j + 1] = p;
        }
        int k = 0;
        for (int i = 0; i < pts.Length; i++)
        {
            while (k >= 2 && Cross(hull[k - 2], hull[k - 1], pts[i]) <= 0f) k--;
            hull[k++] = pts[i];
        }
        for (int i = pts.Length - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Cross(hull[k - 2], hull[k - 1], pts[i]) <= 0f) k--;
            hull[k++] = pts[i];
        }
        return Math.Max(0, k - 1);
    }

    static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);

    /// <summary>
    /// True when the world-aligned box (min, max) lies wholly behind what the buffer holds. A box that reaches
    /// the near plane or lies outside the view is never called hidden (the view test deals with those).
    /// </summary>
    public bool IsHidden(Vector3 min, Vector3 max)
    {
        if (OccludersDrawn == 0) return false;
        float nearest = float.MaxValue;
        float minU = float.MaxValue, maxU = float.MinValue, minV = float.MaxValue, maxV = float.MinValue;
        for (int k = 0; k < 8; k++)
        {
            var v = ToView(new Vector3((k & 1) != 0 ? max.X : min.X, (k & 2) != 0 ? max.Y : min.Y, (k & 4) != 0 ? max.Z : min.Z));
            if (v.Z < near) return false;
            nearest = MathF.Min(nearest, v.Z);
            var p = Project(v);
            minU = MathF.Min(minU, p.X); maxU = MathF.Max(maxU, p.X);
            minV = MathF.Min(minV, p.Y); maxV = MathF.Max(maxV, p.Y);
        }
        if (maxU < 0f || maxV < 0f || minU > Width || minV > Height) return false;
        int i0 = Math.Max(0, (int)MathF.Floor(minU)), i1 = Math.Min(Width - 1, (int)MathF.Floor(maxU));
        int j0 = Math.Max(0, (int)MathF.Floor(minV)), j1 = Math.Min(Height - 1, (int)MathF.Floor(maxV));
        for (int j = j0; j <= j1; j++)
        {
            int row = j * Width;
            for (int i = i0; i <= i1; i++)
                if (depth[row + i] >= nearest) return false;
        }
        return true;
    }

    /// <summary>The world-aligned box round a local box (centre, half extents) under a transform.</summary>
    public static void WorldBounds(Vector3 center, Vector3 extents, in Matrix4x4 m, out Vector3 min, out Vector3 max)
    {
        var c = Vector3.Transform(center, m);
        var e = new Vector3(
            MathF.Abs(m.M11) * extents.X + MathF.Abs(m.M21) * extents.Y + MathF.Abs(m.M31) * extents.Z,
            MathF.Abs(m.M12) * extents.X + MathF.Abs(m.M22) * extents.Y + MathF.Abs(m.M32) * extents.Z,
            MathF.Abs(m.M13) * extents.X + MathF.Abs(m.M23) * extents.Y + MathF.Abs(m.M33) * extents.Z);
        min = c - e;
        max = c + e;
    }
}
