using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Input;
using MotoPolice.Engine.Physics;
using MotoPolice.Game.Vehicles;

namespace MotoPolice.Game.Tests.Riding;

/// <summary>
/// Headless rides with scripted keys, each held to a riding goal: a straight line hands off, a short stop on
/// the brake, speed carried over a ramp, a climb off the road, and the chase camera keeping the bike in sight.
/// </summary>
public sealed class RideFeelTests
{
    const float Dt = 1f / 60f;

    static Vector3 Flat(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0f, v.Z));

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void HandsOffAtFullThrottleTheBikeHoldsItsLineOnTheSpawnStraight(int map)
    {
        var g = new GameRideHarness(map);
        g.Run(0.5f);
        var p0 = g.BikeTransform.Position;
        var ahead = Flat(g.BikeTransform.Forward);
        var side = new Vector3(ahead.Z, 0f, -ahead.X);
        g.Hold(Key.W, true);
        bool crashed = false;
        g.Run(11f, () => crashed |= g.Bike.Crashed); // about 300 m, past 100 mph
        var d = g.BikeTransform.Position - p0;
        float along = Vector3.Dot(d, ahead), drift = MathF.Abs(Vector3.Dot(d, side));
        Assert.False(crashed);
        Assert.True(along > 250f, "rode only " + along + " m");
        Assert.True(drift / along * 1000f < 2f, $"drifted {drift:F2} m in {along:F0} m");
    }

    [Fact]
    public void AKnockToTheHeadingDiesOutWithinASecond()
    {
        var ride = new RideHarness();
        ride.Scene.Vehicles.PlaceActiveVehicle(new Vector3(-5f, PlayerBikeFactory.RideHeight, -250f), Quaternion.Identity);
        ride.Hold(Key.W, true);
        ride.TimeToReach(50f, 10f);
        var body = ride.Scene.Vehicles.GetActiveVehicle()!.SelfRigidbody!;
        float heading = BikeControl.Heading(body.Rotation);
        body.AngularVelocity += new Vector3(0f, 0.6f, 0f); // a kerb's knock: 0.6 rad/s of yaw
        ride.Run(1f);
        Assert.InRange(MathF.Abs(Maths.DeltaAngle(heading, BikeControl.Heading(body.Rotation))), 0f, 0.3f);
        Assert.InRange(MathF.Abs(Vector3.Dot(body.Velocity, ride.BikeTransform.Right)), 0f, 0.2f);
        Assert.False(ride.Bike.Crashed);
    }

    [Theory]
    [InlineData(false, 40f)]
    [InlineData(true, 37f)] // the handbrake adds the rear's full grip
    public void AHardStopFrom60MphIsShortWithTheRearOnTheGround(bool handbrake, float maxMetres)
    {
        var ride = new RideHarness();
        ride.Scene.Vehicles.PlaceActiveVehicle(new Vector3(-5f, PlayerBikeFactory.RideHeight, -280f), Quaternion.Identity);
        ride.Hold(Key.W, true);
        Assert.False(float.IsNaN(ride.TimeToReach(60f, 12f)));
        ride.Hold(Key.W, false);
        ride.Hold(Key.S, true);
        if (handbrake) ride.Hold(Key.Space, true);
        var p0 = ride.BikeTransform.Position;
        int rearOff = 0, frames = 0;
        while (ride.Bike.Speed > 0.5f && frames < 300)
        {
            ride.Run(Dt);
            frames++;
            if (!ride.Bike.Wheels[1].Collider!.IsGrounded) rearOff++;
        }
        float metres = Vector3.Distance(p0, ride.BikeTransform.Position);
        Assert.True(metres <= maxMetres, $"stopped in {metres:F1} m");
        Assert.Equal(0, rearOff);
        Assert.False(ride.Bike.Crashed);
        if (handbrake)
        {
            // Compared with the same stop on the brake alone.
            var alone = new RideHarness();
            alone.Scene.Vehicles.PlaceActiveVehicle(new Vector3(-5f, PlayerBikeFactory.RideHeight, -280f), Quaternion.Identity);
            alone.Hold(Key.W, true);
            alone.TimeToReach(60f, 12f);
            alone.Hold(Key.W, false);
            alone.Hold(Key.S, true);
            var q0 = alone.BikeTransform.Position;
            for (int i = 0; i < 300 && alone.Bike.Speed > 0.5f; i++) alone.Run(Dt);
            Assert.True(metres < Vector3.Distance(q0, alone.BikeTransform.Position) - 1f);
        }
    }

    [Fact]
    public void ARampTakenAt60MphLeavesAtLeast50Mph()
    {
        var ride = new RideHarness();
        // Full throttle from here reaches about 60 mph at the ramp's foot (z 33.6).
        ride.Scene.Vehicles.PlaceActiveVehicle(new Vector3(0f, PlayerBikeFactory.RideHeight, -42f), Quaternion.Identity);
        ride.Hold(Key.W, true);
        float atFoot = float.NaN, atTakeOff = float.NaN, airborne = 0f;
        for (int i = 0; i < 60 * 9 && float.IsNaN(atTakeOff) || airborne > 0f && airborne < 3f && ride.Bike.Wheels[1].Collider!.IsGrounded == false; i++)
        {
            ride.Run(Dt);
            var p = ride.BikeTransform.Position;
            var w = ride.Bike.Wheels;
            if (float.IsNaN(atFoot) && p.Z >= 33f) atFoot = ride.Bike.Speed;
            bool inAir = !w[0].Collider!.IsGrounded && !w[1].Collider!.IsGrounded;
            if (p.Z > 45f && inAir)
            {
                if (float.IsNaN(atTakeOff)) atTakeOff = ride.Bike.Speed;
                airborne += Dt;
            }
        }
        Assert.InRange(atFoot, 55f, 65f);
        Assert.True(atTakeOff >= 50f, $"{atFoot:F1} mph at the foot, {atTakeOff:F1} mph at take-off");
        Assert.True(airborne > 0.6f, "in the air for " + airborne + " s");
        Assert.False(ride.Bike.Crashed);
    }

    [Fact]
    public void OffTheRoadTheBikeClimbsTheHillInALowGear()
    {
        // Map 0's mound in the loop's infield: a 10 m rise over 45 m of grass (about 12.5 degrees).
        var g = new GameRideHarness(0);
        g.Run(0.5f);
        Assert.True(Physics.Raycast(new Vector3(-900f, 50f, 90f), -Vector3.UnitY, out var ground, 100f, DrivableGround.GroundMask));
        g.Vehicles.PlaceActiveVehicle(ground.Point + new Vector3(0f, PlayerBikeFactory.RideHeight, 0f), Quaternion.Identity);
        g.Run(0.3f);
        g.Hold(Key.W, true);
        float sum = 0f, topGear = 0f;
        int n = 0, tallAndSlow = 0;
        g.Run(6f, () =>
        {
            float z = g.BikeTransform.Position.Z;
            if (z < 112f || z > 145f) return; // on the slope, past its foot
            sum += g.Bike.Speed;
            n++;
            topGear = MathF.Max(topGear, g.Bike.CurrentGear);
            if (g.Bike.CurrentGear >= 4 && g.Bike.Speed < 35f) tallAndSlow++;
        });
        Assert.True(n > 0, "never reached the slope");
        float climb = sum / n;
        Assert.True(climb >= 30f, $"climbed at {climb:F1} mph");
        Assert.InRange(topGear, 1f, 4f);
        Assert.Equal(0, tallAndSlow); // never crawling in a tall gear
        Assert.False(g.Bike.Crashed);
    }
}

/// <summary>The far chase camera keeps the bike in sight through a bend lined with trees.</summary>
public sealed class RideCameraTests
{
    const float Dt = 1f / 60f;

    static void Bend(RideHarness ride, int frame)
    {
        if (frame == 0) ride.Hold(Key.W, true);
        if (frame == 150) ride.Hold(Key.A, true);  // a long left bend at speed
        if (frame == 330) ride.Hold(Key.A, false);
    }

    static RideHarness Start()
    {
        var ride = new RideHarness();
        ride.Scene.Vehicles.PlaceActiveVehicle(new Vector3(0f, PlayerBikeFactory.RideHeight, -280f), Quaternion.Identity);
        var cam = ride.Scene.Camera;
        cam.CameraAngle = 3; // far camera: 15 m behind, 7 m up
        cam.SetCameraAngle(0, false);
        return ride;
    }

    [Fact]
    public void TheFarCameraSeesTheBikeAllThroughATreeLinedBend()
    {
        // First ride: where the bike goes through the bend.
        var path = new List<Vector3>();
        var dry = Start();
        for (int f = 0; f < 420; f++)
        {
            Bend(dry, f);
            dry.Run(Dt);
            if (f % 12 == 0) path.Add(dry.BikeTransform.Position);
        }
        // Second ride, the same: trees 3.5 m either side of that path, where the lagging camera would stand
        // behind them on the inside of the bend.
        var ride = Start();
        int vegetation = Layers.NameToLayer("Vegetation");
        for (int i = 1; i < path.Count; i++)
        {
            var dir = Vector3.Normalize(path[i] - path[i - 1]);
            var left = new Vector3(-dir.Z, 0f, dir.X);
            foreach (float s in new[] { 3.5f, -3.5f })
            {
                var tree = new SceneObject("Tree") { Layer = vegetation };
                tree.Transform.Position = new Vector3(path[i].X, 3f, path[i].Z) + left * s;
                tree.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 6f, 0.8f);
            }
        }
        var cam = ride.Scene.Camera.MainCamera!.Transform;
        int hidden = 0, checkedFrames = 0;
        int mask = 1 << vegetation;
        for (int f = 0; f < 420; f++)
        {
            Bend(ride, f);
            ride.Run(Dt);
            if (f < 60) continue;
            var look = ride.BikeTransform.Position + new Vector3(0f, 1f, 0f);
            var to = look - cam.Position;
            checkedFrames++;
            if (Physics.Raycast(cam.Position, to, out _, to.Length(), mask)) hidden++;
        }
        Assert.False(ride.Bike.Crashed);
        Assert.True(checkedFrames > 300);
        Assert.Equal(0, hidden);
    }
}
