using System.Numerics;
using MotoPolice.Engine;

namespace MotoPolice.Game.Traffic;

// Traffic ahead of a sounding siren moves over to the side of its lane and slows, to let the police through;
// behind the police it eases back to its lane's line.
public sealed partial class TrafficLaneManager
{
    /// <summary>How far ahead of a siren cars move over, and how far behind it they hold their place, in metres.</summary>
    public const float YieldReach = 70f, YieldHoldBehind = 8f;
    /// <summary>How far right of its lane's line a car moves over, and its sideways speed, in metres (per second).</summary>
    public const float YieldSide = 2f, YieldShiftRate = 1.6f;
    /// <summary>The speed (1 is cruising) a car moved over for a siren slows to.</summary>
    public const float YieldSpeed = 0.45f;

    /// <summary>Whether the player's siren sounds this frame (the traffic tests set it through the internal setter).</summary>
    public bool SirenSounding { get; internal set; }
    /// <summary>Cars moved over for the siren in the last frame (for the report and the tests).</summary>
    public int CarsYielding { get; private set; }
    int yieldingCount;
    Vector3 sirenForward = Vector3.UnitZ;

    /// <summary>Reads the siren and the heading of the player's vehicle once a frame.</summary>
    void ReadSiren()
    {
        if (vehicles is { IsDestroyed: false }) SirenSounding = vehicles.IsActiveVehicleSirenOn();
        var f = CachedActiveVehicle!.Forward;
        f.Y = 0f;
        if (f.LengthSquared() > 1e-6f) sirenForward = Vector3.Normalize(f);
        CarsYielding = yieldingCount;
        yieldingCount = 0;
    }

    /// <summary>
    /// Whether a near car at a point, driving along a direction, moves over: the siren sounds, the car drives the
    /// way the player heads and is ahead of the player (or just passed by), within a couple of lanes of its line.
    /// </summary>
    bool YieldsToSiren(Vector3 at, Vector3 laneForward)
    {
        if (!SirenSounding) return false;
        var rel = at - CachedPlayerPosition;
        rel.Y = 0f;
        float along = Vector3.Dot(rel, sirenForward);
        if (along < -YieldHoldBehind || along > YieldReach) return false;
        float side = rel.X * sirenForward.Z - rel.Z * sirenForward.X;
        if (MathF.Abs(side) > 9f) return false;
        return laneForward.X * sirenForward.X + laneForward.Z * sirenForward.Z > 0.5f;
    }

    /// <summary>Eases a car's sideways offset towards the side (moving over) or back to its lane's line; returns whether it moves over.</summary>
    bool ShiftForSiren(CarData c, AIVehicleLaneData d, Vector3 at, Vector3 laneForward, float dt)
    {
        bool yields = d.CalculationMode <= ModeMiddle && YieldsToSiren(at, laneForward);
        if (yields) yieldingCount++;
        float target = yields ? YieldSide : 0f;
        float step = YieldShiftRate * dt;
        float o = c.LateralOffset;
        c.LateralOffset = MathF.Abs(target - o) <= step ? target : o + MathF.Sign(target - o) * step;
        return yields;
    }
}
