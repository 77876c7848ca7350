/*
 * Runs a vehicle from PhysicsDemo on flat ground meshes, or in empty air, to check its suspension,
 * drive, brakes, steering and tyre grip, and evaluates one friction curve on its own. A vehicle
 * test builds the ground, spawns the body and driver through Vehicle, steps the scene so the
 * springs settle, then sets inputs or velocity and steps again before measuring. PhysicsScene.Run
 * counts fixed steps, 100 of them to a second. The scene is shared state, so it is reset before
 * each case.
 */
using System.Numerics;
using MotoPolice.Engine.Physics;

namespace MotoPolice.Engine.Tests.Physics;

public class WheelColliderTests
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so no ground or vehicle from an earlier
    /// case remains in the scene.
    /// </summary>
    public WheelColliderTests() => PhysicsScene.Reset();

    /// <summary>
    /// Keyboard reading is switched off so that the throttle, brake and steer values a test sets
    /// are what drives the vehicle.
    /// </summary>
    static (Rigidbody body, DemoVehicleDriver driver) Vehicle(Vector3 at)
    {
        var root = PhysicsDemo.BuildTestVehicle(at);
        var driver = root.GetComponent<DemoVehicleDriver>()!;
        driver.ReadKeyboard = false;
        return (root.GetComponent<Rigidbody>()!, driver);
    }

    /// <summary>
    /// Projects the velocity on the heading, so sideways sliding does not count and reversing gives
    /// a negative speed.
    /// </summary>
    static float ForwardSpeed(Rigidbody b) => Vector3.Dot(b.Velocity, b.Transform.Forward);

    /// <summary>
    /// Heading in degrees from +Z towards +X: facing +Z gives 0 and facing +X gives 90. Atan2 wraps
    /// at 180, so a turn beyond half a circle would change sign.
    /// </summary>
    static float Yaw(Rigidbody b)
    {
        Vector3 f = b.Transform.Forward;
        return MathF.Atan2(f.X, f.Z) * Maths.Rad2Deg;
    }

    [Fact]
    public void VehicleRestsLevelOnItsSprings()
    {
        PhysicsScene.GroundMesh(30f, 12);
        // Spawned about 0.4 m above its rest height, so it drops and has to settle before p0 is
        // taken.
        var (body, driver) = Vehicle(new Vector3(0.4f, 0.9f, 0.3f));
        PhysicsScene.Run(300);
        Vector3 p0 = body.Position;
        PhysicsScene.Run(100);
        Assert.True(Vector3.Distance(p0, body.Position) < 1e-3f, "the parked vehicle moved " + Vector3.Distance(p0, body.Position));
        Assert.True(Vector3.Dot(body.Transform.Up, Vector3.UnitY) > 0.9995f, "not level: up = " + body.Transform.Up);
        // Springs at their target position: wheel centre 0.15 m below its mount, tyre 0.35 m below that.
        Assert.InRange(body.Position.Y, 0.48f, 0.52f);
        // The weight is 1200 × 9.81 = 11772 N, so each wheel must carry 2354 to 3532 N, around an
        // even quarter share of 2943 N.
        foreach (var w in driver.Wheels)
        {
            Assert.True(w.GetGroundHit(out var hit));
            Assert.InRange(hit.Force, 0.2f * 1200f * 9.81f, 0.3f * 1200f * 9.81f);
        }
    }

    [Fact]
    public void VehicleAcceleratesUnderMotorTorqueAndStopsUnderBrakeTorque()
    {
        PhysicsScene.GroundMesh(200f, 40);
        var (body, driver) = Vehicle(new Vector3(0, 0.5f, -150f));
        PhysicsScene.Run(100);
        driver.Throttle = 1f;
        PhysicsScene.Run(300);
        float speed = ForwardSpeed(body);
        Assert.True(speed > 10f, "speed after 3 s of throttle: " + speed);
        Assert.True(MathF.Abs(body.Position.X) < 0.5f, "drifted sideways to " + body.Position.X);
        Assert.True(driver.Wheels[2].Rpm > 200f, "the driven wheel spins at " + driver.Wheels[2].Rpm + " rpm");

        driver.Throttle = 0f;
        driver.Brake = 1f;
        float zAtBrake = body.Position.Z;
        PhysicsScene.Run(500);
        Assert.True(body.Velocity.Length() < 0.05f, "still moving at " + body.Velocity.Length());
        // Braking from speed v at grip m takes v² / (2·g·m). From 10 m/s the range is 4.9 m (m =
        // 1.05) to 11.3 m (m = 0.45).
        float stoppingDistance = body.Position.Z - zAtBrake;
        // Grip between the locked-tyre (0.5 g) and peak (1 g) values.
        Assert.InRange(stoppingDistance, speed * speed / (2f * 9.81f * 1.05f), speed * speed / (2f * 9.81f * 0.45f));
        Vector3 held = body.Position;
        PhysicsScene.Run(100);
        Assert.True(Vector3.Distance(held, body.Position) < 2e-3f, "the braked vehicle crept");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void VehicleTurnsWithTheSteerAngle(float steer)
    {
        PhysicsScene.GroundMesh(200f, 40);
        var (body, driver) = Vehicle(new Vector3(0, 0.5f, 0));
        PhysicsScene.Run(50);
        driver.Throttle = 0.5f;
        driver.Steer = steer;
        PhysicsScene.Run(300);
        // Multiplying by steer lets one check serve both directions: a yaw of -40 with steer -1
        // gives 40.
        float yaw = Yaw(body);
        // Positive steer turns towards the right (+X from +Z), i.e. a growing yaw.
        Assert.True(yaw * steer > 30f, "yaw after turning: " + yaw);
        Assert.True(Vector3.Dot(body.Transform.Up, Vector3.UnitY) > 0.98f);
    }

    [Fact]
    public void StaysOnATriangleRoadAtSixtyMetresPerSecond()
    {
        PhysicsScene.GroundMesh(150f, 60);
        var (body, driver) = Vehicle(new Vector3(0, 0.5f, -140f));
        PhysicsScene.Run(100);
        body.Velocity = new Vector3(0, 0, 60f);
        // The wheels start at rolling speed; left at rest they would slip against the road and
        // brake the body.
        foreach (var w in driver.Wheels) w.omega = 60f / PhysicsDemo.WheelRadius;
        // Height is checked after every single step, so even a brief bounce on a triangle edge
        // fails the test.
        for (int i = 0; i < 300; i++)
        {
            PhysicsScene.Run(1);
            Assert.InRange(body.Position.Y, 0.4f, 0.6f);
        }
        Assert.True(Vector3.Dot(body.Transform.Up, Vector3.UnitY) > 0.999f);
        Assert.True(body.Velocity.Z > 50f, "lost speed: " + body.Velocity.Z);
        Assert.True(MathF.Abs(body.Position.X) < 0.3f);
    }

    [Fact]
    public void LockedTyreSlidesWithTheAsymptoteGrip()
    {
        PhysicsScene.GroundMesh(200f, 40);
        var (body, driver) = Vehicle(new Vector3(0, 0.5f, -150f));
        PhysicsScene.Run(200);
        body.Velocity = new Vector3(0, 0, 20f);
        driver.Brake = 1f;
        // Torque this large locks the wheels within the three steps below, while the body still
        // slides at almost 20 m/s.
        driver.MaxBrakeTorque = 1e6f;
        PhysicsScene.Run(3);
        var w = driver.Wheels[0];
        Assert.True(w.GetGroundHit(out var hit));
        Assert.Equal(0f, w.Rpm);
        Assert.InRange(hit.ForwardSlip, -1.01f, -0.99f);
        // The force opposes forward motion and is negative, hence the sign change; divided by the
        // load it gives the friction coefficient.
        float grip = -hit.ForwardForce / hit.Force;
        Assert.InRange(grip, 0.5f * 0.98f, 0.5f * 1.02f);
    }

    /// <summary>
    /// Peaks at 1 for slip 0.4 and levels off at 0.5 from slip 0.8 on; negative slip mirrors the
    /// sign.
    /// </summary>
    static readonly WheelFrictionCurve Curve = new(0.4f, 1f, 0.8f, 0.5f, 1f);

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.4f, 1f)]
    [InlineData(0.8f, 0.5f)]
    [InlineData(3f, 0.5f)]
    [InlineData(-0.4f, -1f)]
    [InlineData(-5f, -0.5f)]
    public void FrictionCurvePassesThroughItsExtremumAndAsymptote(float slip, float value) =>
        Assert.Equal(value, Curve.Evaluate(slip), 5);

    [Fact]
    public void FrictionCurveRisesToTheExtremumThenFallsToTheAsymptote()
    {
        float last = 0f;
        for (float s = 0.02f; s <= 0.4f; s += 0.02f)
        {
            float v = Curve.Evaluate(s);
            Assert.True(v > last, "not rising at slip " + s);
            last = v;
        }
        // The variable last carries over from the rising half, so the first value past the peak is
        // compared with the final one before it. The 1e-6 margins absorb float rounding.
        for (float s = 0.42f; s <= 0.8f; s += 0.02f)
        {
            float v = Curve.Evaluate(s);
            Assert.True(v <= last + 1e-6f && v >= 0.5f - 1e-6f, "not falling towards the asymptote at slip " + s);
            last = v;
        }
    }

    [Fact]
    public void WheelReportsNoGroundInTheAirAndHangsAtFullTravel()
    {
        // No ground is built here, so the suspension has nothing to push against and the wheel
        // centre hangs the full SuspensionDistance below its mount.
        var (body, driver) = Vehicle(new Vector3(0, 50f, 0));
        PhysicsScene.Run(5);
        var w = driver.Wheels[0];
        Assert.False(w.IsGrounded);
        w.GetWorldPose(out var pos, out _);
        Assert.Equal(-w.SuspensionDistance, w.Transform.InverseTransformPoint(pos).Y, 3);
        _ = body;
    }
}
