using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Input;
using MotoPolice.Engine.Physics;
using MotoPolice.Game.Traffic;
using MotoPolice.Game.Vehicles;

namespace MotoPolice.Bench.Cars;

/// <summary>
/// Drives the player's car through the input like a player with a controller would: it follows the traffic lane it
/// starts on (and the lanes that follow, picked at random at each junction), steers with the stick towards a
/// point ahead on the lane, holds a cruising speed that drops before sharp turns and behind whatever is in front,
/// flicks the handbrake into sharp turns taken fast (the slides lay skid marks), and backs out and rejoins the
/// lane when it has been stuck for two seconds.
/// </summary>
internal sealed class LaneDriver
{
    const int Pad = 0;
    const float Cruise = 17f, TurnSpeed = 9f, SlideSpeed = 11f;

    readonly ScriptedInputDevice device;
    readonly TrafficLaneManager traffic;
    readonly Random random = new(7);
    Lane? lane, next;
    float t;
    float stuckTime, reverseTime, slideTime;
    bool handbrakeDown;
    Lane? slidLane;

    public int Stalls { get; private set; }
    public int Slides { get; private set; }
    public int LanesDriven { get; private set; }
    public float Metres { get; private set; }
    Vector3 lastPosition;
    bool hasLast;

    public LaneDriver(ScriptedInputDevice device, TrafficLaneManager traffic)
    {
        this.device = device;
        this.traffic = traffic;
        device.Queue(new InputScript.Event(0, InputScript.EventKind.Controller, Pad, 0, true, default, "Xbox Wireless Controller"));
    }

    /// <summary>Sets this frame's controls from the car's pose.</summary>
    public void Drive(VehicleHandler car, float dt)
    {
        var pos = car.Transform.Position;
        if (hasLast) Metres += Vector3.Distance(pos, lastPosition) is var d && d < 10f ? d : 0f;
        lastPosition = pos;
        hasLast = true;
        if (lane == null && !Join(pos, Flat(car.Transform.Forward))) { Set(0f, 0f, 0f, false); return; }

        float speed = car.GetSpeed();
        if (reverseTime > 0f)
        {
            // Backing out: stick the other way so the nose swings towards the lane.
            reverseTime -= dt;
            float steerBack = -SteerTowards(car, LanePoint(8f));
            Set(steerBack, 0f, 1f, false);
            if (reverseTime <= 0f) { lane = null; Join(pos, Flat(car.Transform.Forward)); }
            return;
        }
        Advance(pos);
        float look = Math.Clamp(6f + MathF.Abs(speed) * 0.6f, 6f, 18f);
        float steer = SteerTowards(car, LanePoint(look));

        // How sharp the lane gets ahead: the angle between here and 25 m on.
        var dirNow = Flat(LanePoint(2f) - LanePoint(0f));
        var dirAhead = Flat(LanePoint(27f) - LanePoint(25f));
        float bend = MathF.Acos(Math.Clamp(Vector3.Dot(dirNow, dirAhead), -1f, 1f)) * Maths.Rad2Deg;
        float target = bend > 40f ? TurnSpeed : bend > 15f ? (Cruise + TurnSpeed) * 0.5f : Cruise;
        float clear = Clearance(car);
        if (clear < 4f + speed * 1.2f) target = MathF.Min(target, MathF.Max(0f, (clear - 4f) * 0.5f));

        // A sharp turn taken fast: a short pull on the handbrake at the turn-in swings the tail out.
        if (slideTime > 0f) slideTime -= dt;
        else if (bend > 60f && speed > SlideSpeed && MathF.Abs(steer) > 0.3f && slidLane != lane && clear > 20f)
        {
            slideTime = 0.35f;
            slidLane = lane;
            Slides++;
        }

        bool wantGo = target > 1f;
        float throttle = wantGo ? Math.Clamp((target - speed) * 0.4f, 0f, 1f) : 0f;
        float brake = Math.Clamp((speed - target - 2f) * 0.3f, 0f, 1f);
        Set(steer, throttle, brake, slideTime > 0f);

        // Stuck against something with the throttle on: back out as a player would.
        if (wantGo && MathF.Abs(speed) < 0.5f && clear > 3f) stuckTime += dt; else stuckTime = 0f;
        if (stuckTime > 2f)
        {
            stuckTime = 0f;
            reverseTime = 1.5f;
            Stalls++;
        }
    }

    /// <summary>Free road ahead along the car's heading, in metres (capped at 60).</summary>
    static float Clearance(VehicleHandler car)
    {
        var tr = car.Transform;
        var from = tr.Position + new Vector3(0f, 0.7f, 0f) + tr.Forward * 2.6f;
        return Engine.Physics.Physics.World.Raycast(from, tr.Forward, out var hit, 60f, Engine.Physics.Physics.DefaultRaycastLayers,
            Engine.Physics.Physics.TriggerQuery.Ignore, car.SelfRigidbody) ? hit.Distance : 60f;
    }

    float SteerTowards(VehicleHandler car, Vector3 point)
    {
        var fwd = Flat(car.Transform.Forward);
        var to = Flat(point - car.Transform.Position);
        float angle = MathF.Atan2(fwd.X * to.Z - fwd.Z * to.X, Vector3.Dot(fwd, to)); // positive: point to the left
        // Right is positive steer; full lock at about 25 degrees off.
        return Math.Clamp(-angle / (25f * Maths.Deg2Rad), -1f, 1f);
    }

    /// <summary>The nearest lane point that runs the way the car faces.</summary>
    bool Join(Vector3 pos, Vector3 heading)
    {
        var data = traffic.ActiveMapTrafficData;
        if (data == null) return false;
        float best = 30f * 30f;
        foreach (var road in data.RoadData)
            foreach (var l in road.Lanes)
            {
                if (l.Bezier == null) continue;
                for (int i = 0; i <= 20; i++)
                {
                    float u = i / 20f;
                    var p = l.Bezier.GetPosition(u, true);
                    float d2 = Ground(p - pos).LengthSquared();
                    if (d2 >= best) continue;
                    if (Vector3.Dot(Flat(l.Bezier.GetVelocity(u)), heading) < 0.5f) continue;
                    best = d2;
                    lane = l;
                    t = u;
                }
            }
        if (lane == null) return false;
        next = Next(lane);
        LanesDriven++;
        return true;
    }

    /// <summary>Moves t to the lane point nearest the car, onto the next lane past the end.</summary>
    void Advance(Vector3 pos)
    {
        for (int guard = 0; guard < 4 && lane != null; guard++)
        {
            var b = lane.Bezier!;
            float len = MathF.Max(1f, b.GetLength(TrafficLaneManager.LengthAccuracy));
            float step = 0.5f / len;
            float d = Ground(b.GetPosition(t, true) - pos).LengthSquared();
            while (t + step <= 1f)
            {
                float dn = Ground(b.GetPosition(t + step, true) - pos).LengthSquared();
                if (dn > d) break;
                d = dn;
                t += step;
            }
            if (t + step <= 1f) return;
            lane = next ?? Next(lane);
            next = Next(lane);
            t = 0f;
            LanesDriven++;
        }
    }

    Lane Next(Lane l)
    {
        if (l.JointLaneCount <= 0 || l.JointLanes.Count == 0) return l;
        return traffic.GetLane(l.JointLanes[random.Next(Math.Min(l.JointLaneCount, l.JointLanes.Count))]);
    }

    /// <summary>The point this far along the lanes ahead (following the lane a junction would lead to first).</summary>
    Vector3 LanePoint(float ahead)
    {
        var l = lane!;
        float u = t;
        for (int guard = 0; guard < 4; guard++)
        {
            var b = l.Bezier!;
            float len = MathF.Max(1f, b.GetLength(TrafficLaneManager.LengthAccuracy));
            float left = (1f - u) * len;
            if (ahead <= left) return b.GetPosition(u + ahead / len, true);
            ahead -= left;
            if (l.JointLaneCount <= 0 || l.JointLanes.Count == 0) return b.GetPosition(1f, true);
            l = guard == 0 && next != null ? next : traffic.GetLane(l.JointLanes[0]);
            u = 0f;
        }
        return l.Bezier!.GetPosition(1f, true);
    }

    void Set(float steer, float throttle, float brake, bool handbrake)
    {
        Axis(ControllerAxis.LeftX, steer);
        Axis(ControllerAxis.RightTrigger, throttle);
        Axis(ControllerAxis.LeftTrigger, brake);
        if (handbrakeDown == handbrake) return;
        handbrakeDown = handbrake;
        device.Queue(new InputScript.Event(0, InputScript.EventKind.Button, Pad, ControllerButton.LeftBumper, handbrake, default, ""));
    }

    void Axis(int axis, float value) =>
        device.Queue(new InputScript.Event(0, InputScript.EventKind.Axis, Pad, axis, false, new Vector3(value, 0f, 0f), ""));

    static Vector3 Ground(Vector3 v) => new(v.X, 0f, v.Z);

    static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        float l = v.Length();
        return l > 1e-5f ? v / l : Vector3.Zero;
    }
}
