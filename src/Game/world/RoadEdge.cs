using System.Numerics;

namespace MotoPolice.Game.World;

/// <summary>
/// A road between two nodes: a cubic curve in the ground plane with a sampled centre line and height profile,
/// and the same number of lanes in each direction (right-hand traffic).
/// </summary>
public sealed class RoadEdge
{
    /// <summary>How a road looks and how wide its lanes are.</summary>
    public enum Kind { Street, Avenue, Highway, Country }

    /// <summary>Centre-line samples are about this far apart.</summary>
    public const float SampleSpacing = 4f;

    public int Id { get; init; }
    public int A { get; init; }
    public int B { get; init; }
    public Kind RoadKind { get; init; }
    public int LanesPerDirection { get; init; } = 1;
    public float LaneWidth { get; init; } = 3.5f;
    /// <summary>Ground-plane Bézier control points between the two nodes.</summary>
    public Vector2 C1 { get; init; }
    public Vector2 C2 { get; init; }

    // Filled by Sample():
    public Vector3[] Points { get; private set; } = Array.Empty<Vector3>();
    /// <summary>Unit ground-plane direction at each sample.</summary>
    public Vector2[] Tangents { get; private set; } = Array.Empty<Vector2>();
    /// <summary>Arc length (ground plane) at each sample.</summary>
    public float[] Distance { get; private set; } = Array.Empty<float>();
    public float Length => Distance.Length == 0 ? 0f : Distance[^1];

    /// <summary>Paved half-width: the lanes plus a small shoulder.</summary>
    public float HalfWidth => LanesPerDirection * LaneWidth + (RoadKind == Kind.Highway ? 2.5f : 0.6f);

    /// <summary>Half-width of the paving: town streets run to the kerb, other roads to their shoulder.</summary>
    public float PavedHalfWidth => RoadKind is Kind.Street or Kind.Avenue ? HalfWidth + 1.2f : HalfWidth;

    public static Vector2 RightOf(Vector2 dir) => new(dir.Y, -dir.X);

    /// <summary>Samples the ground-plane curve; heights are set later by the profile.</summary>
    public void Sample(Vector2 a, Vector2 b)
    {
        float approx = Vector2.Distance(a, C1) + Vector2.Distance(C1, C2) + Vector2.Distance(C2, b);
        int n = Math.Max(2, (int)MathF.Ceiling(approx / SampleSpacing) + 1);
        Points = new Vector3[n];
        Tangents = new Vector2[n];
        Distance = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / (n - 1);
            Vector2 p = Cubic(a, C1, C2, b, t);
            Vector2 d = CubicDerivative(a, C1, C2, b, t);
            if (d.LengthSquared() < 1e-8f) d = b - a;
            Points[i] = new Vector3(p.X, 0f, p.Y);
            Tangents[i] = Vector2.Normalize(d);
            if (i > 0) Distance[i] = Distance[i - 1] + Vector2.Distance(new(Points[i - 1].X, Points[i - 1].Z), p);
        }
    }

    /// <summary>Centre point, ground direction and height at arc length s (linear between samples).</summary>
    public void At(float s, out Vector3 point, out Vector2 tangent)
    {
        int i = IndexAt(s);
        float span = Distance[i + 1] - Distance[i];
        float f = span > 1e-6f ? Math.Clamp((s - Distance[i]) / span, 0f, 1f) : 0f;
        point = Vector3.Lerp(Points[i], Points[i + 1], f);
        var t = Vector2.Lerp(Tangents[i], Tangents[i + 1], f);
        tangent = t.LengthSquared() > 1e-8f ? Vector2.Normalize(t) : Tangents[i];
    }

    /// <summary>Height slope (rise per metre) at arc length s.</summary>
    public float SlopeAt(float s)
    {
        int i = IndexAt(s);
        float span = Distance[i + 1] - Distance[i];
        return span > 1e-6f ? (Points[i + 1].Y - Points[i].Y) / span : 0f;
    }

    int IndexAt(float s)
    {
        int lo = 0, hi = Distance.Length - 2;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (Distance[mid] <= s) lo = mid; else hi = mid - 1;
        }
        return lo;
    }

    static Vector2 Cubic(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        float u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }

    static Vector2 CubicDerivative(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        float u = 1f - t;
        return 3f * u * u * (p1 - p0) + 6f * u * t * (p2 - p1) + 3f * t * t * (p3 - p2);
    }
}
