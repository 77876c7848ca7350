using System.Numerics;
using MotoPolice.Engine;
using Blockage = MotoPolice.Game.Traffic.AIVehicleLaneData.BlockageType;

namespace MotoPolice.Game.Traffic;

public sealed partial class TrafficLaneManager
{
    /// <summary>
    /// What keeps a car at MinProgress from moving on: a car within one gap ahead on the lane (reported as the
    /// player when that car is itself held up by the player, so a whole queue knows), for near and middle cars
    /// a car at the very start of a following lane, and for near cars the player standing in the lane ahead.
    /// </summary>
    public Blockage IsVehicleInProgress(Lane SelectedLane, float MinProgress, int CalculationMode, float DistanceMultiplier)
    {
        float g = Gap(SelectedLane) * DistanceMultiplier;
        float lo = MinProgress + 0.001f;
        float hi = lo + g;

        var cars = SelectedLane.ActiveAIVehicles;
        for (int i = 0; i < cars.Count; i++)
        {
            var v = cars[i];
            if (CarObjects[v.VehicleID].IsOnRoad && v.VehicleProgress >= lo && v.VehicleProgress <= hi)
                return v.LastBlockageReason == Blockage.Player ? Blockage.Player : Blockage.AI;
        }
        if (CalculationMode > 1) return Blockage.None;

        if (lo >= 1f - g && SelectedLane.JointLaneCount > 0)
        {
            for (int j = 0; j < SelectedLane.JointLaneCount; j++)
            {
                var next = GetLane(SelectedLane.JointLanes[j]);
                float half = 0.5f * Gap(next);
                var nextCars = next.ActiveAIVehicles;
                for (int k = 0; k < nextCars.Count; k++)
                    if (nextCars[k].VehicleProgress <= half)
                        return nextCars[k].LastBlockageReason == Blockage.Player ? Blockage.Player : Blockage.AI;
            }
        }
        if (CalculationMode != 0) return Blockage.None;

        return PlayerInLaneAhead(SelectedLane, lo, hi) ? Blockage.Player : Blockage.None;
    }

    /// <summary>Whether the player (or the AI viewpoint) stands in the lane between progress lo and hi.</summary>
    bool PlayerInLaneAhead(Lane lane, float lo, float hi)
    {
        var curve = lane.Bezier!;
        bool hasAI = HasActiveAIVehicle;
        Vector2 p = LaneGeometry.GetVector2NoY(CachedPlayerPosition);
        Vector2 a = LaneGeometry.GetVector2NoY(CachedActiveAIPosition);
        Vector2 s = LaneGeometry.GetVector2NoY(curve.GetPosition(lo, true));
        Quaternion qS = curve.GetDirection(lo);
        Vector2 fS = LaneGeometry.GetVector2NoY(Vector3.Transform(Vector3.UnitZ, qS));
        Vector2 e = LaneGeometry.GetVector2NoY(curve.GetPosition(hi, true));
        Quaternion qE = curve.GetDirection(hi);
        Vector2 fE = LaneGeometry.GetVector2NoY(Vector3.Transform(Vector3.UnitZ, qE));

        if (!(Vector2.Dot(fS, Dir(p - s)) >= 0f || (hasAI && Vector2.Dot(fS, Dir(a - s)) >= 0f))) return false;
        if (!(Vector2.Dot(fE, Dir(p - e)) <= 0f || (hasAI && Vector2.Dot(fE, Dir(a - e)) <= 0f))) return false;
        return LaneGeometry.IsWithinLeftRight(qS, qE, LaneWidth, p, s, e)
            || (hasAI && LaneGeometry.IsWithinLeftRight(qS, qE, LaneWidth, a, s, e));
    }

    /// <summary>The unit vector along v, or zero for a vector too short to have a direction.</summary>
    static Vector2 Dir(Vector2 v)
    {
        float len = v.Length();
        return len > 0.00001f ? v / len : Vector2.Zero;
    }

    /// <summary>Whether a car may move onto NewLane: the road is open, its start is clear, and the intersection rules allow it.</summary>
    public bool CanJoinLane(Lane NewLane, AIVehicleLaneData CurVehicleLaneData, float CarDistance, bool IsRoadChange)
    {
        if (!IsRoadChange)
            return IsVehicleInProgress(NewLane, CurVehicleLaneData.VehicleProgress - 2f * CarDistance, CurVehicleLaneData.CalculationMode, 1f) == Blockage.None;

        var road = ActiveMapTrafficData!.RoadData[NewLane.RoadID];
        if (road.RoadClosed) return false;
        if (road.IntersectionID < 0) return IsVehicleInProgress(NewLane, 0f, 0, 1f) == Blockage.None;

        if (HasActiveAIVehicle && NewLane.StartLane != null
            && Vector3.Distance(NewLane.StartLane.Position, CachedActiveAIPosition) <= SpawnClearance) return false;

        if (NewLane.WaitForClearIntersection)
        {
            for (int l = 0; l < road.LaneCount; l++)
            {
                var other = road.Lanes[l];
                if (other != NewLane && !other.DontWaitForThisLane && other.TotalActiveAIVehicles >= 1) return false;
            }
            return true;
        }
        if (NewLane.DontWaitForThisLane) return true;
        for (int l = 0; l < road.LaneCount; l++)
        {
            var other = road.Lanes[l];
            if (other.WaitForClearIntersection && other.TotalActiveAIVehicles >= 1) return false;
        }
        return true;
    }
}
