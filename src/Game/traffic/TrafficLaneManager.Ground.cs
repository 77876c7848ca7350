using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Physics;

namespace MotoPolice.Game.Traffic;

public sealed partial class TrafficLaneManager
{
    /// <summary>Ground rays start this far above the lane point and reach this far down.</summary>
    public const float RayLift = 10f, RayLength = 30f;
    /// <summary>Largest angle the front wheels of a near car turn to, in degrees.</summary>
    public const float MaxSteerAngle = 30f;

    /// <summary>
    /// Places a car on the ground under its lane point and turns it toward the lane's direction. Rays are
    /// rationed: at most one per (mode + 1) frame times per car, and for middle and far cars a per-frame budget
    /// unless the car has gone too long without a hit; near cars are never held back by the budget.
    /// </summary>
    public void AlignToRoad(CarData CurCarData, Lane CurLane, AIVehicleLaneData CurVehicleLaneData, Vector3 WantedVehiclePosition,
        float DeltaTime, bool ForceRaycast)
    {
        var c = CurCarData;
        var d = CurVehicleLaneData;
        if (d.CalculationMode > 2)
        {
            c.LastTargetPosition = WantedVehiclePosition;
            return;
        }
        var t = c.VehicleObj!.Transform;
        Quaternion q = CurLane.Bezier!.GetDirection(d.VehicleProgress);
        float y0 = t.EulerAngles.Y;
        float delta = Maths.DeltaAngle(y0, Rotations.ToEuler(q).Y);
        float k = Maths.Clamp01(DeltaTime * 10f);

        bool cast = ForceRaycast;
        if (!cast)
        {
            cast = c.TimeSinceLastValidRaycast >= (d.CalculationMode + 1) * DeltaTime;
            if (cast && d.CalculationMode >= 1 && RaycastsThisFrame >= MaxRaycastsPerFrame
                && c.TimeSinceLastValidRaycast <= 6f * DeltaTime) cast = false;
        }

        bool hit = false;
        float h = c.LastYPoint;
        if (cast)
        {
            RaycastsThisFrame++;
            if (CastGroundRay(WantedVehiclePosition + new Vector3(0, RayLift, 0), out var point, out var normal))
            {
                hit = true;
                t.Up = normal;
                h = ForceRaycast ? point.Y : c.LastYPoint + (point.Y - c.LastYPoint) * Maths.Clamp01(DeltaTime * 30f);
                c.TimeSinceLastValidRaycast = 0f;
                c.RaycastUpVector = normal;
                c.LastYPoint = h;
                c.RaycastYPoint = point.Y;
            }
        }
        if (!hit)
        {
            // A miss keeps the last ground height and normal.
            c.TimeSinceLastValidRaycast += DeltaTime;
            t.Up = c.RaycastUpVector;
            c.LastYPoint += (c.RaycastYPoint - c.LastYPoint) * Maths.Clamp01(DeltaTime * 30f);
            h = c.LastYPoint;
        }

        float target = y0 + k * delta;
        t.Rotate(Vector3.UnitY, Maths.DeltaAngle(t.EulerAngles.Y, target));

        if (d.CalculationMode == ModeNear)
        {
            float spin = DeltaTime * 360f * d.VehicleSpeed;
            var wheels = c.Wheels;
            for (int i = 0; i < wheels.Count; i++) wheels[i].Rotate(Vector3.UnitX, spin);
            // Front wheels point where the car is still turning to.
            var steer = Rotations.AngleAxis(Maths.Clamp(delta * 1.5f, -MaxSteerAngle, MaxSteerAngle), Vector3.UnitY);
            var pivots = c.SteerPivots;
            for (int i = 0; i < pivots.Count; i++) pivots[i].LocalRotation = steer;
        }
        c.LastTargetPosition = new Vector3(WantedVehiclePosition.X, h, WantedVehiclePosition.Z);
    }

    bool CastGroundRay(Vector3 origin, out Vector3 point, out Vector3 normal)
    {
        if (Physics.Raycast(origin, -Vector3.UnitY, out RaycastHit hit, RayLength, RoadLayer))
        {
            point = hit.Point;
            normal = hit.Normal;
            return true;
        }
        point = normal = default;
        return false;
    }
}
