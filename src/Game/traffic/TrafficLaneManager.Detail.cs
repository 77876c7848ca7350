using System.Numerics;
using MotoPolice.Engine.Physics;

namespace MotoPolice.Game.Traffic;

public sealed partial class TrafficLaneManager
{
    /// <summary>Detail levels of a car record.</summary>
    public const int ModeNear = 0, ModeMiddle = 1, ModeFar = 2, ModeHidden = 3, ModeNew = 4;

    /// <summary>Where hidden cars are parked, out of every camera's sight.</summary>
    public static readonly Vector3 HiddenPosition = new(0, -10000f, 0);

    /// <summary>
    /// Picks the car's detail level from its squared distance to the nearest viewer, switches its body to suit
    /// when the level changes, and returns the seconds until the next check.
    /// </summary>
    public float UpdateAICalculationMode(AIVehicleLaneData LaneData, Lane CurLane, Vector3 Position)
    {
        var d = LaneData;
        var c = CarObjects[d.VehicleID];
        float dist = Vector3.DistanceSquared(CachedPlayerPosition, Position);
        // Cars close to the AI viewpoint count as at least 50 m away from it.
        if (HasActiveAIVehicle) dist = MathF.Min(dist, MathF.Max(Vector3.DistanceSquared(CachedActiveAIPosition, Position), 2500f));
        float f = BandFactor;
        var body = c.VehicleRigidbody;
        bool onRoad = c.IsOnRoad;

        if (dist >= 40000f * f)
        {
            if (d.CalculationMode != ModeHidden)
            {
                d.CalculationMode = ModeHidden;
                SetBody(body, interpolate: false, kinematic: true, collisions: false);
                c.VehicleObj!.Transform.Position = HiddenPosition;
                if (body != null) body.Position = HiddenPosition;
            }
            return 0.5f;
        }
        if (dist >= 22500f * f)
        {
            if (d.CalculationMode == ModeFar)
            {
                if (onRoad) AlignToRoad(c, CurLane, d, Position, 1f, false);
            }
            else
            {
                d.CalculationMode = ModeFar;
                if (onRoad)
                {
                    SetBody(body, interpolate: false, kinematic: true, collisions: false);
                    AlignToRoad(c, CurLane, d, Position, 1f, true);
                }
                else SetBody(body, interpolate: false, kinematic: false, collisions: true);
            }
            return onRoad ? 0.2f : 3f;
        }
        if (dist >= 2500f * f)
        {
            if (d.CalculationMode != ModeMiddle)
            {
                d.CalculationMode = ModeMiddle;
                if (onRoad)
                {
                    SetBody(body, interpolate: false, kinematic: true, collisions: true);
                    AlignToRoad(c, CurLane, d, Position, 1f, true);
                }
                else SetBody(body, interpolate: false, kinematic: false, collisions: true);
            }
            return onRoad ? 0.05f : 3f;
        }
        if (d.CalculationMode != ModeNear)
        {
            d.CalculationMode = ModeNear;
            if (onRoad)
            {
                AlignToRoad(c, CurLane, d, Position, 1f, true);
                SetBody(body, interpolate: true, kinematic: true, collisions: true);
            }
            else SetBody(body, interpolate: true, kinematic: false, collisions: true);
        }
        return 5f;
    }

    /// <summary>A kinematic body is moved by the manager without gravity; a free one falls and is pushed.</summary>
    static void SetBody(Rigidbody? body, bool interpolate, bool kinematic, bool collisions)
    {
        if (body == null) return;
        body.Interpolation = interpolate ? Rigidbody.InterpolationMode.Interpolate : Rigidbody.InterpolationMode.None;
        body.IsKinematic = kinematic;
        body.UseGravity = !kinematic;
        body.DetectCollisions = collisions;
    }
}
