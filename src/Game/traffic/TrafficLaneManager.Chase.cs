using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Physics;

namespace MotoPolice.Game.Traffic;

// One car of the traffic may flee from the police: taken out of the traffic rules, driven by its own driver
// along the same lanes, and handed back when the chase ends.
public sealed partial class TrafficLaneManager
{
    /// <summary>The car fleeing from the player, or null; it goes with the traffic when the traffic is cleared.</summary>
    public FleeingCar? Fleeing { get; private set; }

    /// <summary>
    /// Makes a car flee: the traffic car on the active map between <paramref name="minMetres"/> and
    /// <paramref name="maxMetres"/> from a point, the one ahead along <paramref name="forward"/> and nearest the
    /// middle of that range first; when no car is there, a new one is put on a lane there. Returns null when the
    /// map has no lane in range (or another car already flees).
    /// </summary>
    public FleeingCar? TakeFleeingCar(Vector3 from, Vector3 forward, float minMetres, float maxMetres)
    {
        var map = ActiveMapTrafficData;
        if (map == null || Fleeing != null || CarTemplates.Count == 0) return null;
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        float middle = 0.5f * (minMetres + maxMetres);

        Lane? bestLane = null;
        AIVehicleLaneData? bestRecord = null;
        float bestScore = float.MaxValue;
        for (int r = 0; r < map.RoadData.Count; r++)
        {
            var lanes = map.RoadData[r].Lanes;
            for (int l = 0; l < lanes.Count; l++)
            {
                var lane = lanes[l];
                var cars = lane.ActiveAIVehicles;
                for (int i = 0; i < cars.Count; i++)
                {
                    var d = cars[i];
                    if (!CarObjects[d.VehicleID].IsOnRoad) continue;
                    float score = Score(lane.Bezier!.GetPosition(d.VehicleProgress, true), from, forward, minMetres, maxMetres, middle)
                        + Oncoming(lane, d.VehicleProgress, forward, maxMetres);
                    if (score < bestScore) { bestScore = score; bestLane = lane; bestRecord = d; }
                }
            }
        }
        if (bestRecord == null)
        {
            float bestP = 0f;
            for (int r = 0; r < map.RoadData.Count; r++)
            {
                var road = map.RoadData[r];
                if (road.IntersectionID >= 0 || road.RoadClosed) continue;
                for (int l = 0; l < road.Lanes.Count; l++)
                {
                    var lane = road.Lanes[l];
                    for (int k = 1; k <= 3; k++)
                    {
                        float p = k * 0.25f;
                        float score = Score(lane.Bezier!.GetPosition(p, true), from, forward, minMetres, maxMetres, middle)
                            + Oncoming(lane, p, forward, maxMetres);
                        if (score < bestScore && IsVehicleInProgress(lane, p - Gap(lane), 0, 2f) == AIVehicleLaneData.BlockageType.None)
                        {
                            bestScore = score; bestLane = lane; bestP = p;
                        }
                    }
                }
            }
            if (bestLane == null) return null;
            bestRecord = SpawnAt(bestLane, bestP);
            bestRecord.VehicleSpeed = 1f;
        }

        var car = CarObjects[bestRecord.VehicleID];
        car.IsFleeing = true;
        bestRecord.CalculationMode = ModeNear;
        SetBody(car.VehicleRigidbody, interpolate: true, kinematic: true, collisions: true);
        Fleeing = new FleeingCar(this, car, bestRecord, bestLane!);
        return Fleeing;
    }

    /// <summary>Lower is better: cars ahead before cars behind, then by how far from the middle of the range; out of range never.</summary>
    static float Score(Vector3 at, Vector3 from, Vector3 forward, float min, float max, float middle)
    {
        var rel = at - from;
        rel.Y = 0f;
        float d = rel.Length();
        if (d < min || d > max) return float.MaxValue;
        float behind = Vector3.Dot(rel, forward) < 0f ? max : 0f;
        return MathF.Abs(d - middle) + behind;
    }

    /// <summary>A car coming towards the player is a poorer pick than one driving away: it would flee past the police.</summary>
    static float Oncoming(Lane lane, float progress, Vector3 forward, float max)
    {
        var along = Vector3.Transform(Vector3.UnitZ, lane.Bezier!.GetDirection(progress));
        return along.X * forward.X + along.Z * forward.Z < 0f ? 0.5f * max : 0f;
    }

    /// <summary>
    /// Hands the fleeing car back to the traffic: its record drives on from where the car is (its sideways offset
    /// eases back to the lane's line), its hazard lights off unless it stays stopped at the roadside.
    /// </summary>
    public void ReleaseFleeingCar()
    {
        if (Fleeing is not { } f) return;
        Fleeing = null;
        var c = f.Car;
        c.IsFleeing = false;
        c.LateralOffset = f.Offset;
        var d = f.Record;
        d.VehicleSpeed = Maths.Clamp01(f.Speed / CruiseMetresPerSecond);
        d.TimeUntilNextDistanceCheck = 0f;
        d.TimeUntilNextProgressCheck = 0f;
        d.CalculationMode = ModeNew;
        c.CarHandler?.SetHazardLights(false);
    }

    /// <summary>Where the player's vehicle is and how it moves, from its body; false without the player's vehicles (a traffic rig).</summary>
    internal bool PlayerVelocity(out Vector3 position, out Vector3 velocity)
    {
        position = velocity = default;
        if (vehicles is not { IsDestroyed: false } vm || vm.GetActiveVehicle()?.SelfRigidbody is not { } body) return false;
        position = body.Position;
        velocity = body.Velocity;
        return true;
    }

    /// <summary>The player's vehicle hit the fleeing car (its own hit handler reports it).</summary>
    internal void ReportFleeingCarHit(CarData car, float relativeSpeed)
    {
        if (Fleeing is { } f && f.Car == car) f.ReportPlayerHit(relativeSpeed);
    }
}
