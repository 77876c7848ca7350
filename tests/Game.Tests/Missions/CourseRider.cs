using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Game.Vehicles;

namespace MotoPolice.Game.Tests.Missions;

/// <summary>
/// Rides the bike along a line of points with the bike's own controls, as a steady rider would: steers towards
/// a point some way ahead on the line, holds a speed with throttle and brake, and eases off only where the line
/// bends too tightly to take at that speed.
/// </summary>
internal sealed class CourseRider
{
    /// <summary>The sideways grip a rider trusts in a bend (m/s²).</summary>
    const float BendGrip = 6f;
    /// <summary>How many points ahead the nearest point is looked for.</summary>
    const int Window = 12;
    readonly IReadOnlyList<Vector3> line;
    readonly float cruise;
    int index;

    /// <param name="line">Points a few metres apart, in riding order.</param>
    /// <param name="mph">The speed held where the line allows it.</param>
    public CourseRider(IReadOnlyList<Vector3> line, float mph)
    {
        this.line = line;
        cruise = mph / 2.23694f;
    }

    /// <summary>How far along the line the bike has come (index of the nearest point passed).</summary>
    public int Index => index;
    public bool Finished => index >= line.Count - 2;
    /// <summary>Slowest speed asked for on the way (mph): below the cruise only where a bend needs it.</summary>
    public float SlowestAsked { get; private set; } = float.MaxValue;

    /// <summary>This frame's controls from the bike's pose.</summary>
    public VehicleControls Next(BikeControl bike)
    {
        var pos = bike.Transform.Position;
        // Move on to the nearest point a little way on (never back), so a corner cut or run wide still counts.
        int best = index;
        for (int i = index + 1; i < Math.Min(line.Count, index + Window); i++)
            if (Flat(line[i] - pos).LengthSquared() < Flat(line[best] - pos).LengthSquared()) best = i;
        index = best;
        float speed = bike.Speed / 2.23694f;
        float look = Math.Clamp(4f + speed * 0.55f, 6f, 16f);
        var target = PointAhead(look);
        var fwd = Flat(bike.Transform.Forward);
        var to = Flat(target - pos);
        float angle = MathF.Atan2(fwd.X * to.Z - fwd.Z * to.X, Vector3.Dot(fwd, to)); // positive: target to the left
        float steer = Math.Clamp(-angle / (20f * Maths.Deg2Rad), -1f, 1f);

        float want = MathF.Min(cruise, MathF.Sqrt(BendGrip * TightestBendAhead(speed * 2.5f + 20f)));
        SlowestAsked = MathF.Min(SlowestAsked, want * 2.23694f);
        float throttle = Math.Clamp((want - speed) * 0.5f + 0.3f, 0f, 1f);
        if (speed > want + 1f) throttle = -Math.Clamp((speed - want) * 0.3f, 0f, 1f);
        return new VehicleControls(throttle, steer, 0f, 0f, 0f);
    }

    Vector3 PointAhead(float metres)
    {
        int i = index;
        float left = metres;
        while (i + 1 < line.Count)
        {
            float d = Flat(line[i + 1] - line[i]).Length();
            if (d >= left) return Vector3.Lerp(line[i], line[i + 1], d > 1e-4f ? left / d : 0f);
            left -= d;
            i++;
        }
        return line[^1];
    }

    /// <summary>The smallest turning radius of the line within some metres ahead (from the heading change between two chords of 8 points).</summary>
    float TightestBendAhead(float metres)
    {
        const int chord = 4;
        float tightest = float.MaxValue, run = 0f;
        for (int i = index; i + 2 * chord < line.Count && run < metres; i++)
        {
            var a = Flat(line[i + chord] - line[i]);
            var b = Flat(line[i + 2 * chord] - line[i + chord]);
            float la = a.Length(), lb = b.Length();
            run += Flat(line[i + 1] - line[i]).Length();
            if (la < 1e-3f || lb < 1e-3f) continue;
            float turn = MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / (la * lb), -1f, 1f));
            if (turn > 1e-4f) tightest = MathF.Min(tightest, (la + lb) * 0.5f / turn);
        }
        return tightest;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
