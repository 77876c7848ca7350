using System.Numerics;
using MotoPolice.Engine;

namespace MotoPolice.Game.Traffic;

/// <summary>Quadratic and cubic Bézier points, first derivatives and polyline lengths.</summary>
public static class Bezier
{
    public static Vector3 GetPoint(Vector3 p0, Vector3 p1, Vector3 p2, float t)
    {
        t = Maths.Clamp01(t);
        float u = 1f - t;
        return u * u * p0 + 2f * u * t * p1 + t * t * p2;
    }

    /// <summary>Quadratic derivative; t is deliberately not clamped.</summary>
    public static Vector3 GetFirstDerivative(Vector3 p0, Vector3 p1, Vector3 p2, float t) =>
        2f * (1f - t) * (p1 - p0) + 2f * t * (p2 - p1);

    public static Vector3 GetPoint(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        t = Maths.Clamp01(t);
        float u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }

    public static Vector3 GetFirstDerivative(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        t = Maths.Clamp01(t);
        float u = 1f - t;
        return 3f * u * u * (p1 - p0) + 6f * u * t * (p2 - p1) + 3f * t * t * (p3 - p2);
    }

    /// <summary>
    /// Polyline through Accuracy samples at t = i/Accuracy (i below Accuracy): the last stretch to t = 1 is left
    /// out, so lengths agree with the ones the traffic was tuned with.
    /// </summary>
    public static float GetLength(Vector3 p0, Vector3 p1, Vector3 p2, int Accuracy)
    {
        if (Accuracy <= 1)
        {
            Log.Error("GetLength accuracy must be higher than 1!");
            return 0f;
        }
        float len = 0f;
        Vector3 prev = GetPoint(p0, p1, p2, 0f);
        for (int i = 1; i < Accuracy; i++)
        {
            Vector3 p = GetPoint(p0, p1, p2, (float)i / Accuracy);
            len += Vector3.Distance(prev, p);
            prev = p;
        }
        return len;
    }

    public static float GetLength(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, int Accuracy)
    {
        if (Accuracy <= 1)
        {
            Log.Error("GetLength accuracy must be higher than 1!");
            return 0f;
        }
        float len = 0f;
        Vector3 prev = GetPoint(p0, p1, p2, p3, 0f);
        for (int i = 1; i < Accuracy; i++)
        {
            Vector3 p = GetPoint(p0, p1, p2, p3, (float)i / Accuracy);
            len += Vector3.Distance(prev, p);
            prev = p;
        }
        return len;
    }
}
