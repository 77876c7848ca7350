using System.Numerics;

namespace MotoPolice.Game.Traffic;

/// <summary>
/// Pure geometry the traffic manager applies to lanes: ground-plane conversions and the test that a point lies
/// across a lane's corridor (W on each side of the centre line) at its start or its end cross-section.
/// </summary>
public static class LaneGeometry
{
    public static Vector2 GetVector2NoY(Vector3 Input) => new(Input.X, Input.Z);

    public static Vector3 GetVector3CustomY(Vector2 Input, float CustomY) => new(Input.X, CustomY, Input.Y);

    public static bool IsWithinLeftRight(Quaternion StartDirection, Quaternion EndDirection, float LaneWidth,
        Vector2 FlatPlayerPosition, Vector2 StartCenter, Vector2 EndCenter)
    {
        Vector2 rS = GetVector2NoY(Vector3.Transform(Vector3.UnitX, StartDirection));
        Vector2 rE = GetVector2NoY(Vector3.Transform(Vector3.UnitX, EndDirection));
        Vector2 p = FlatPlayerPosition;
        if (Vector2.Dot(rS, Towards(p, StartCenter - rS * LaneWidth)) >= 0f
            && Vector2.Dot(rS, Towards(p, StartCenter + rS * LaneWidth)) <= 0f) return true;
        return Vector2.Dot(rE, Towards(p, EndCenter - rE * LaneWidth)) >= 0f
            && Vector2.Dot(rE, Towards(p, EndCenter + rE * LaneWidth)) <= 0f;
    }

    /// <summary>The unit vector from an edge point to P, or zero when P sits on it.</summary>
    static Vector2 Towards(Vector2 p, Vector2 edge)
    {
        Vector2 d = p - edge;
        float len = d.Length();
        return len > 0.00001f ? d / len : Vector2.Zero;
    }
}
