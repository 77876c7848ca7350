using System.Numerics;
using MotoPolice.Engine;
using Blockage = MotoPolice.Game.Traffic.AIVehicleLaneData.BlockageType;

namespace MotoPolice.Game.Traffic;

public sealed partial class TrafficLaneManager
{
    /// <summary>Gap between cars on a lane, in progress units.</summary>
    float Gap(Lane lane) => DistanceBetweenVehicles / lane.Bezier!.GetLength(LengthAccuracy);

    /// <summary>
    /// Advances the cars of one road. Each lane's records are visited from the last to the first, so a car
    /// that moves on to a following lane during the visit does not disturb the loop.
    /// </summary>
    public void UpdateAIMovement(int CurRoad, float DeltaTime)
    {
        var road = ActiveMapTrafficData!.RoadData[CurRoad];
        for (int l = 0; l < road.LaneCount; l++)
        {
            var lane = road.Lanes[l];
            if (lane.TotalActiveAIVehicles < 1) continue;
            float length = lane.Bezier!.GetLength(LengthAccuracy);
            for (int i = lane.TotalActiveAIVehicles - 1; i >= 0; i--)
            {
                if (i >= lane.ActiveAIVehicles.Count) continue;
                var d = lane.ActiveAIVehicles[i];
                var c = CarObjects[d.VehicleID];
                if (c.IsFleeing) continue;   // its own driver moves it
                if (c.IsOnRoad) DriveOnLane(lane, i, d, c, length, DeltaTime);
                else WaitOffLane(lane, d, c, DeltaTime);
            }
        }
    }

    void DriveOnLane(Lane lane, int index, AIVehicleLaneData d, CarData c, float length, float dt)
    {
        var curve = lane.Bezier!;
        Vector3 pos = default;
        if (d.CalculationMode < 3 || d.TimeUntilNextDistanceCheck <= 0f)
            pos = curve.GetPosition(d.VehicleProgress, d.CalculationMode < 3);
        bool yields = false;
        if (d.CalculationMode <= ModeFar && (SirenSounding || c.LateralOffset != 0f))
        {
            var ahead = Vector3.Transform(Vector3.UnitZ, curve.GetDirection(d.VehicleProgress));
            yields = ShiftForSiren(c, d, pos, ahead, dt);
            pos += new Vector3(ahead.Z, 0f, -ahead.X) * c.LateralOffset;
        }
        if (d.TimeUntilNextDistanceCheck <= 0f)
            d.TimeUntilNextDistanceCheck = UpdateAICalculationMode(d, lane, pos);

        if (d.TimeUntilNextProgressCheck <= 0f)
        {
            var b = IsVehicleInProgress(lane, d.VehicleProgress, d.CalculationMode, 1f);
            if (b == Blockage.None && d.VehicleProgress < 1f)
            {
                if (d.VehicleSpeed < (yields ? YieldSpeed : 1f)) d.VehicleSpeed += dt;
            }
            else
            {
                if (d.CalculationMode <= 1 && b == Blockage.Player && d.TimeUntilHornCanBeUsedAgain <= 0f)
                    SoundHorn(d, c);
                if (d.VehicleProgress < 1f)
                {
                    if (d.VehicleSpeed > 0f) d.VehicleSpeed -= dt;
                    else if (d.VehicleSpeed < 0f) d.VehicleSpeed = 0f;
                }
                else if (d.VehicleSpeed <= 0f)
                {
                    WaitBeforeNextCheck(d);
                }
            }
            d.LastBlockageReason = b;
        }
        // Moved over for a siren, a car slows to let it pass.
        if (yields && d.VehicleSpeed > YieldSpeed) d.VehicleSpeed = MathF.Max(YieldSpeed, d.VehicleSpeed - dt);

        if (d.CalculationMode <= 2 && d.VehicleSpeed > 0f) AlignToRoad(c, lane, d, pos, dt, false);

        d.VehicleProgress += d.VehicleSpeed / length * dt * CruiseMetresPerSecond;

        if (d.VehicleProgress >= 1f)
        {
            d.VehicleProgress = 1f;
            if (lane.JointLaneCount >= 1)
            {
                if (AllFollowingLanesOpen(lane, d))
                {
                    MoveToFollowingLane(lane, index, d);
                    return;
                }
                d.VehicleSpeed = 0f;
                WaitBeforeNextCheck(d);
            }
            else
            {
                // A dead end: the car waits there.
                d.VehicleSpeed = 0f;
                d.TimeUntilNextProgressCheck = 10f;
            }
        }

        d.TimeUntilNextProgressCheck -= dt;
        d.TimeUntilNextDistanceCheck -= dt;
        d.TimeUntilHornCanBeUsedAgain -= dt;
    }

    /// <summary>Stopped far and hidden cars look again only now and then.</summary>
    static void WaitBeforeNextCheck(AIVehicleLaneData d)
    {
        if (d.CalculationMode == 3) d.TimeUntilNextProgressCheck = 1f;
        else if (d.CalculationMode == 2) d.TimeUntilNextProgressCheck = 0.5f;
    }

    bool AllFollowingLanesOpen(Lane lane, AIVehicleLaneData d)
    {
        for (int j = 0; j < lane.JointLaneCount; j++)
        {
            var next = GetLane(lane.JointLanes[j]);
            if (!CanJoinLane(next, d, Gap(next), true)) return false;
        }
        return true;
    }

    /// <summary>
    /// Hands the car to a random following lane. Its record is reused as the new lane's record, reset to what a
    /// fresh record holds (progress 0, same speed, mode "new", timers 0), so a lane change allocates nothing.
    /// </summary>
    void MoveToFollowingLane(Lane lane, int index, AIVehicleLaneData d)
    {
        var next = GetLane(lane.JointLanes[GameRandom.Range(0, lane.JointLaneCount)]);
        lane.ActiveAIVehicles.RemoveAt(index);
        lane.TotalActiveAIVehicles--;
        d.VehicleProgress = 0f;
        d.CalculationMode = 4;
        d.TimeUntilNextProgressCheck = 0f;
        d.TimeUntilNextDistanceCheck = 0f;
        d.TimeUntilHornCanBeUsedAgain = 0f;
        d.LastBlockageReason = Blockage.None;
        next.ActiveAIVehicles.Add(d);
        next.TotalActiveAIVehicles++;
    }

    /// <summary>A knocked-off car's record waits where the car left the lane until the car is far enough to hide.</summary>
    void WaitOffLane(Lane lane, AIVehicleLaneData d, CarData c, float dt)
    {
        if (d.TimeUntilNextDistanceCheck > 0f)
        {
            d.TimeUntilNextDistanceCheck -= dt;
            return;
        }
        Vector3 pos = lane.Bezier!.GetPosition(d.VehicleProgress, d.CalculationMode < 3);
        float t = UpdateAICalculationMode(d, lane, pos);
        if (d.CalculationMode >= 3)
        {
            c.IsOnRoad = true;
            c.CarHandler?.SetHazardLights(false);
            if (c.VehicleRigidbody is { } body)
            {
                body.IsKinematic = true;
                body.UseGravity = false;
            }
        }
        else d.TimeUntilNextDistanceCheck = t;
    }
}
