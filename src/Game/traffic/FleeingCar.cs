using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Physics;

namespace MotoPolice.Game.Traffic;

/// <summary>
/// The driver of a traffic car that has left the traffic rules to flee from the police. It keeps its entry on
/// the lane network (so the other cars still see it on their lanes) and drives along the lanes itself, faster
/// than the traffic, weaving between its own lane and the one beside it: it swerves round a car ahead when it
/// can, brakes when it cannot, and a car it runs into is hit through the traffic's own hit rules (knocked off
/// its lane, hazard lights on). Told to stop, it indicates, slows and pulls over to the roadside.
/// </summary>
public sealed class FleeingCar
{
    /// <summary>How far left of its lane's line the car's second track lies (the lane beside it), in metres.</summary>
    public const float WeaveSpan = 3.4f;
    /// <summary>Where a stopping car pulls over to: this far right of its lane's line.</summary>
    public const float KerbOffset = 2.2f;
    /// <summary>Sideways speed of a lane change and of pulling over, metres per second.</summary>
    public const float ShiftRate = 2.6f;
    /// <summary>Speeding up, braking for a car ahead, and stopping at the roadside, in metres per second squared.</summary>
    public const float Acceleration = 6f, Braking = 9f, StopDeceleration = 5f;
    /// <summary>A car ahead closer than this on the car's track makes it change track (or brake).</summary>
    public const float LookAhead = 32f;
    /// <summary>Half the length and half the width of the space two cars take: closer than both, they touch.</summary>
    public const float TouchAlong = 4.4f, TouchSide = 1.9f;
    /// <summary>Half the car's body with its bumpers and half a bike: closer than this (and TouchSide) the player's vehicle touches it.</summary>
    public const float PlayerTouchAlong = 5f;

    /// <summary>How far round the car's space the player's approach speed is watched (metres).</summary>
    public const float ApproachMargin = 2.5f;

    readonly TrafficLaneManager traffic;
    float approachSpeed;
    float weaveTimer;
    float trackTarget;
    float groundY;
    bool hasGround;

    public CarData Car { get; }
    public AIVehicleLaneData Record { get; }
    public Lane Lane { get; private set; }
    /// <summary>Metres per second along the lane.</summary>
    public float Speed { get; private set; }
    /// <summary>The speed it flees at, and the seconds between its lane changes (set by the chase's difficulty).</summary>
    public float TopSpeed { get; set; } = 22f;
    public float WeaveInterval { get; set; } = 4f;
    /// <summary>Metres right of the lane's line (negative: towards the lane beside it).</summary>
    public float Offset { get; private set; }
    public bool Stopping { get; private set; }
    public bool Stopped => Stopping && Speed <= 0.05f;
    public int CarsHit { get; private set; }
    public int LaneChanges { get; private set; }
    /// <summary>The hardest hit the player's vehicle gave it, as the relative speed in metres per second.</summary>
    public float HardestPlayerHit { get; private set; }
    public Vector3 Position { get; private set; }
    /// <summary>Level unit vector along which the car drives.</summary>
    public Vector3 Forward { get; private set; } = Vector3.UnitZ;

    internal FleeingCar(TrafficLaneManager traffic, CarData car, AIVehicleLaneData record, Lane lane)
    {
        this.traffic = traffic;
        Car = car;
        Record = record;
        Lane = lane;
        Speed = MathF.Max(0f, record.VehicleSpeed) * TrafficLaneManager.CruiseMetresPerSecond;
        Offset = car.LateralOffset;
        trackTarget = 0f;
        weaveTimer = 1.5f;
        Place(0f);
    }

    /// <summary>Told to give up: it indicates, slows and stops at the roadside.</summary>
    public void PullOver()
    {
        if (Stopping) return;
        Stopping = true;
        trackTarget = KerbOffset;
        Car.CarHandler?.SetHazardLights(true);
    }

    internal void ReportPlayerHit(float relativeSpeed) => HardestPlayerHit = MathF.Max(HardestPlayerHit, relativeSpeed);

    /// <summary>One physics step: speed, track, progress along the lanes, the pose and the cars it touches.</summary>
    internal void FixedStep(float dt)
    {
        if (Stopping) Speed = MathF.Max(0f, Speed - StopDeceleration * dt);
        else
        {
            weaveTimer -= dt;
            if (weaveTimer <= 0f)
            {
                weaveTimer = WeaveInterval * GameRandom.Range(0.7f, 1.3f);
                SetTrack(trackTarget < -0.5f * WeaveSpan ? 0f : -WeaveSpan);
            }
            float ahead = NearestAhead(trackTarget);
            if (ahead < LookAhead)
            {
                float other = trackTarget < -0.5f * WeaveSpan ? 0f : -WeaveSpan;
                if (NearestAhead(other) > ahead + 8f) SetTrack(other);
                else Speed = MathF.Max(0f, Speed - Braking * dt);
            }
            if (ahead >= LookAhead * 0.5f) Speed = MathF.Min(TopSpeed, Speed + Acceleration * dt);
        }
        Offset = MoveTowards(Offset, trackTarget, ShiftRate * dt);
        Advance(dt);
        Place(dt);
        TouchCars();
        TouchPlayer();
    }

    /// <summary>
    /// The player's vehicle inside the car's space counts as a hit at their relative speed, so that a crash
    /// into the car is seen even where the bodies' contact is not reported (a kinematic car against a body
    /// pushed into it between two steps).
    /// </summary>
    void TouchPlayer()
    {
        if (!traffic.PlayerVelocity(out var player, out var velocity)) return;
        var rel = player - Position;
        var right = new Vector3(Forward.Z, 0f, -Forward.X);
        float along = MathF.Abs(Vector3.Dot(rel, Forward)), side = MathF.Abs(Vector3.Dot(rel, right));
        // Just outside the car the approach speed is taken, before the contact itself slows the vehicle.
        if (MathF.Abs(rel.Y) > 3f || along > PlayerTouchAlong + ApproachMargin || side > TouchSide + ApproachMargin)
        {
            approachSpeed = 0f;
            return;
        }
        float speed = (velocity - Forward * Speed).Length();
        if (along > PlayerTouchAlong || side > TouchSide)
        {
            approachSpeed = MathF.Max(approachSpeed, speed);
            return;
        }
        ReportPlayerHit(MathF.Max(speed, approachSpeed));
        approachSpeed = 0f;
    }

    void SetTrack(float track)
    {
        if (track == trackTarget) return;
        trackTarget = track;
        LaneChanges++;
        weaveTimer = MathF.Max(weaveTimer, 0.5f * WeaveInterval);
    }

    void Advance(float dt)
    {
        var curve = Lane.Bezier!;
        Record.VehicleProgress += Speed * dt / MathF.Max(1f, curve.GetLength(TrafficLaneManager.LengthAccuracy));
        if (Record.VehicleProgress < 1f) return;
        if (Lane.JointLaneCount < 1)
        {
            // A dead end: the car can go no farther.
            Record.VehicleProgress = 1f;
            Speed = 0f;
            return;
        }
        float over = (Record.VehicleProgress - 1f) * curve.GetLength(TrafficLaneManager.LengthAccuracy);
        var next = traffic.GetLane(Lane.JointLanes[GameRandom.Range(0, Lane.JointLaneCount)]);
        int index = Lane.ActiveAIVehicles.IndexOf(Record);
        if (index >= 0)
        {
            Lane.ActiveAIVehicles.RemoveAt(index);
            Lane.TotalActiveAIVehicles--;
        }
        next.ActiveAIVehicles.Add(Record);
        next.TotalActiveAIVehicles++;
        Lane = next;
        Record.VehicleProgress = Maths.Clamp01(over / MathF.Max(1f, next.Bezier!.GetLength(TrafficLaneManager.LengthAccuracy)));
    }

    /// <summary>Puts the car on the ground at its lane point and track, facing along the lane (turned a little into a lane change).</summary>
    void Place(float dt)
    {
        var curve = Lane.Bezier!;
        float t = Maths.Clamp01(Record.VehicleProgress);
        var along = curve.GetVelocity(t);
        along.Y = 0f;
        var forward = along.LengthSquared() > 1e-8f ? Vector3.Normalize(along) : Forward;
        Forward = forward;
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var p = curve.GetPosition(t, true) + right * Offset;
        if (Physics.Raycast(p + new Vector3(0f, TrafficLaneManager.RayLift, 0f), -Vector3.UnitY, out RaycastHit hit, TrafficLaneManager.RayLength, traffic.RoadLayer))
        {
            groundY = hasGround && dt > 0f ? groundY + (hit.Point.Y - groundY) * Maths.Clamp01(dt * 30f) : hit.Point.Y;
            hasGround = true;
        }
        else if (!hasGround) groundY = p.Y;
        p.Y = groundY;
        Position = p;
        // A lane change turns the nose towards the new track.
        float sideways = Offset == trackTarget || Speed < 1f ? 0f : MathF.Sign(trackTarget - Offset) * ShiftRate / MathF.Max(Speed, 1f);
        var heading = Vector3.Normalize(forward + right * sideways);
        var rotation = Rotations.LookRotation(heading);
        if (Car.VehicleRigidbody is { } body && dt > 0f)
        {
            body.MovePosition(p);
            body.MoveRotation(rotation);
        }
        else if (Car.VehicleObj is { } obj) obj.Transform.SetPositionAndRotation(p, rotation);
        Car.LastTargetPosition = p;
        float spin = dt * 360f * Speed / TrafficLaneManager.CruiseMetresPerSecond;
        var wheels = Car.Wheels;
        for (int i = 0; i < wheels.Count; i++) wheels[i].Rotate(Vector3.UnitX, spin);
    }

    /// <summary>Metres to the nearest car ahead on a track (lateral offset from the lane's line); infinity when none.</summary>
    float NearestAhead(float track)
    {
        float best = float.PositiveInfinity;
        var right = new Vector3(Forward.Z, 0f, -Forward.X);
        var cars = traffic.CarObjects;
        for (int i = 0; i < cars.Count; i++)
        {
            var c = cars[i];
            if (c == Car || c.VehicleObj == null) continue;
            var rel = c.VehicleObj.Transform.Position - Position;
            if (rel.Y < -50f) continue;   // parked out of sight
            float along = Vector3.Dot(rel, Forward);
            if (along <= 0f || along > LookAhead * 2f) continue;
            float side = Vector3.Dot(rel, right) + Offset;
            if (MathF.Abs(side - track) < 2.2f && along < best) best = along;
        }
        return best;
    }

    /// <summary>Cars the fleeing car runs into are hit as the traffic is hit by a physics-driven vehicle.</summary>
    void TouchCars()
    {
        var right = new Vector3(Forward.Z, 0f, -Forward.X);
        var cars = traffic.CarObjects;
        for (int i = 0; i < cars.Count; i++)
        {
            var c = cars[i];
            if (c == Car || !c.IsOnRoad || c.VehicleObj == null || c.CarHandler == null) continue;
            var rel = c.VehicleObj.Transform.Position - Position;
            if (MathF.Abs(rel.Y) > 3f || MathF.Abs(Vector3.Dot(rel, Forward)) > TouchAlong || MathF.Abs(Vector3.Dot(rel, right)) > TouchSide) continue;
            c.CarHandler.HitByTraffic(Speed, Position + rel * 0.5f);
            CarsHit++;
            Speed *= 0.6f;
        }
    }

    static float MoveTowards(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + MathF.Sign(to - from) * step;
}
