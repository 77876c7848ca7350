/*
 * Checks how a rigid body moves under gravity, forces, contacts, constraints and interpolation.
 * The constructor clears the shared physics scene, and since xUnit builds a new instance for every
 * case, it runs before each one. A test then places colliders and bodies through PhysicsScene,
 * advances the world and compares pose or velocity with a value worked out by hand. A physics step
 * is 0.01 s, so Run(100) stands for one second, and many expected numbers rest on that. Two small
 * components act from inside the loop, one per physics step and one per frame.
 */
using System.Numerics;
using MotoPolice.Engine.Physics;
using PhysicsApi = MotoPolice.Engine.Physics.Physics;

namespace MotoPolice.Engine.Tests.Physics;

public class RigidbodyTests
{
    public RigidbodyTests() => PhysicsScene.Reset();

    public enum GroundKind { Box, Mesh, HeightField }

    static void MakeGround(GroundKind kind)
    {
        switch (kind)
        {
            // The box is 1 m thick and centred at −0.5, which puts its top face at y = 0. The
            // resting heights expected below count from that level for all three kinds.
            case GroundKind.Box: PhysicsScene.StaticBox(new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40)); break;
            case GroundKind.Mesh: PhysicsScene.GroundMesh(20f, 20); break;
            default: PhysicsScene.FlatHeightField(20f, 21); break;
        }
    }

    [Theory]
    [InlineData(GroundKind.Box)]
    [InlineData(GroundKind.Mesh)]
    [InlineData(GroundKind.HeightField)]
    public void DroppedBoxComesToRestOnTheGroundWithoutSinkingOrJitter(GroundKind kind)
    {
        MakeGround(kind);
        // Placed off the mesh's grid lines so it straddles inner triangle edges.
        var rb = PhysicsScene.DynamicBox(new Vector3(0.3f, 2f, 0.7f), Vector3.One, 10f);
        // The box falls 1.5 m, which takes about 0.55 s, so three seconds leave ample time to
        // settle before the first reading.
        PhysicsScene.Run(300);
        float y1 = rb.Position.Y;
        // The half-height is 0.5, so this allows 1 cm of sinking and 5 mm of floating.
        Assert.InRange(y1, 0.49f, 0.505f);
        PhysicsScene.Run(100);
        Assert.True(MathF.Abs(rb.Position.Y - y1) < 1e-3f, "the resting box moved " + (rb.Position.Y - y1));
        Assert.True(rb.Velocity.Length() < 0.02f);
        Assert.True(Vector3.Dot(rb.Transform.Up, Vector3.UnitY) > 0.999f);
    }

    [Fact]
    public void RestingBoxFallsAsleep()
    {
        MakeGround(GroundKind.Box);
        var rb = PhysicsScene.DynamicBox(new Vector3(0, 0.6f, 0), Vector3.One);
        PhysicsScene.Run(200);
        Assert.True(rb.IsSleeping);
        // The impulse has to wake the body at once: no step runs before the next check.
        rb.AddForce(new Vector3(0, 0, 50f), Rigidbody.ForceMode.Impulse);
        Assert.False(rb.IsSleeping);
    }

    [Fact]
    public void SphereRollsDownASlope()
    {
        var slope = Rotations.Euler(0, 0, 20f); // roll: the top face tilts down towards −X
        PhysicsScene.StaticBox(Vector3.Zero, new Vector3(30, 1, 6), slope);
        Vector3 up = Vector3.Transform(Vector3.UnitY, slope);
        // The top face is 0.5 from the slope's centre and the radius is 0.5, so contact is at 1.0
        // along the normal and the ball starts 5 cm clear.
        var ball = PhysicsScene.DynamicSphere(up * 1.05f, 0.5f);
        PhysicsScene.Run(150);
        Vector3 v = ball.Velocity;
        Vector3 downhill = Vector3.Normalize(Vector3.Transform(-Vector3.UnitX, slope));
        // A solid ball rolling without slip gains 5/7·g·sin 20°, about 2.4 m/s², or roughly 3.6
        // m/s in 1.5 s. The limit of 2 leaves room for the short drop and for losses.
        Assert.True(Vector3.Dot(v, downhill) > 2f, "speed down the slope " + Vector3.Dot(v, downhill));
        Assert.True(ball.AngularVelocity.Length() > 3f, "the ball should roll, not slide");
        // Still on the surface: centre one radius above the slope's top face.
        float height = Vector3.Dot(ball.Position, up);
        Assert.InRange(height, 0.98f, 1.03f);
    }

    [Theory]
    [InlineData(20f, false)]
    [InlineData(40f, true)]
    public void BoxOnASlopeHoldsOrSlidesByItsFriction(float degrees, bool slides)
    {
        // Friction 0.6 holds up to atan(0.6) ≈ 31°.
        var slope = Rotations.Euler(0, 0, degrees);
        PhysicsScene.StaticBox(Vector3.Zero, new Vector3(40, 1, 6), slope);
        Vector3 up = Vector3.Transform(Vector3.UnitY, slope);
        var rb = PhysicsScene.DynamicBox(up * 1.0f, Vector3.One);
        // Turning the box to match the slope lays its bottom face flush on it: the centre is at
        // 0.5 + 0.5 = 1.0 along the normal, so there is no drop to disturb the friction result.
        rb.Rotation = slope;
        PhysicsScene.Run(100);
        float moved = Vector3.Distance(rb.Position, up * 1.0f);
        // Sliding: a = g(sin θ − 0.6 cos θ), about 1.8 m/s² at 40°, so about 0.9 m in the second.
        if (slides) Assert.InRange(moved, 0.75f, 1.05f);
        else Assert.True(moved < 0.02f, "crept " + moved);
    }

    [Fact]
    public void StackedBoxesStayStacked()
    {
        MakeGround(GroundKind.Box);
        var boxes = new Rigidbody[4];
        // Centres at 0.5, 1.5, 2.5 and 3.5 make the boxes touch exactly, so any later movement
        // comes from the solver and not from a fall.
        for (int i = 0; i < boxes.Length; i++) boxes[i] = PhysicsScene.DynamicBox(new Vector3(0, 0.5f + i * 1.0f, 0), Vector3.One);
        PhysicsScene.Run(500);
        for (int i = 0; i < boxes.Length; i++)
        {
            Vector3 p = boxes[i].Position;
            Assert.InRange(p.Y, 0.5f + i - 0.03f, 0.5f + i + 0.01f);
            Assert.True(MathF.Abs(p.X) < 0.02f && MathF.Abs(p.Z) < 0.02f, "box " + i + " drifted to " + p);
        }
    }

    [Fact]
    public void KinematicBoxMovedIntoADynamicBoxPushesIt()
    {
        MakeGround(GroundKind.Box);
        var target = PhysicsScene.DynamicBox(new Vector3(2f, 0.5f, 0), Vector3.One, 5f);
        // At y = 0.6 the pusher's underside is 10 cm above the ground, so it meets only the
        // target. The gap between their facing sides is 1 m, covered in 0.5 s of the 1.5 s run.
        var pusher = PhysicsScene.DynamicBox(new Vector3(0, 0.6f, 0), Vector3.One, 1f, "Pusher");
        pusher.IsKinematic = true;
        pusher.UseGravity = false;
        var driver = pusher.Owner.AddComponent<MoveEachStep>();
        driver.Body = pusher;
        driver.Velocity = new Vector3(2f, 0, 0);
        PhysicsScene.Run(150);
        Assert.True(target.Position.X > 2.9f, "the pushed box is at " + target.Position.X);
        // Two half-widths make 1.0 m between centres, so up to 5 cm of overlap is accepted.
        Assert.True(target.Position.X - pusher.Position.X >= 0.95f, "the kinematic box went into the other one");
        // The test never sets the pusher's velocity, so this value has to come from the moves:
        // 0.02 m in a 0.01 s step is 2 m/s.
        Assert.Equal(2f, pusher.Velocity.X, 3);
    }

    sealed class MoveEachStep : Component
    {
        public Rigidbody? Body;
        public Vector3 Velocity;
        /// <summary>
        /// The target is built from the body's simulated position, and the distance is right only
        /// if DeltaTime is the step length here: 2 · 0.01 = 0.02 m.
        /// </summary>
        protected internal override void FixedUpdate() => Body!.MovePosition(Body.Position + Velocity * Time.DeltaTime);
    }

    /// <summary>
    /// With a mass of 2 and one 0.01 s step, a push of 10 gives 0.05, 0.1, 5 and 10 m/s in turn.
    /// Force and Acceleration scale with the step, while Force and Impulse divide by the mass.
    /// </summary>
    [Theory]
    [InlineData(Rigidbody.ForceMode.Force, 10f * 0.01f / 2f)]
    [InlineData(Rigidbody.ForceMode.Acceleration, 10f * 0.01f)]
    [InlineData(Rigidbody.ForceMode.Impulse, 10f / 2f)]
    [InlineData(Rigidbody.ForceMode.VelocityChange, 10f)]
    public void ForceModesChangeVelocityByTheirRule(Rigidbody.ForceMode mode, float expected)
    {
        var rb = PhysicsScene.DynamicBox(new Vector3(0, 5, 0), Vector3.One, 2f);
        rb.UseGravity = false;
        rb.AngularDrag = 0;
        rb.AddForce(new Vector3(10f, 0, 0), mode);
        PhysicsScene.Run(1);
        Assert.Equal(expected, rb.Velocity.X, 4);
    }

    [Fact]
    public void ForceAtAnOffsetPointAlsoTurnsTheBody()
    {
        var rb = PhysicsScene.DynamicBox(Vector3.Zero, Vector3.One, 1f);
        rb.UseGravity = false;
        rb.AngularDrag = 0;
        // The body sits at the origin, so the world point is also the lever arm. The expected spin
        // is −5 / (1/6) = −30 rad/s, which a lower cap on angular speed would break.
        rb.AddForceAtPosition(new Vector3(0, 0, 10f), new Vector3(0.5f, 0, 0), Rigidbody.ForceMode.Impulse);
        PhysicsScene.Run(1);
        Assert.Equal(10f, rb.Velocity.Z, 3);
        // r × F = (0.5,0,0) × (0,0,10) = (0,−5,0); I = m(1+1)/12.
        Assert.Equal(-5f / (2f / 12f), rb.AngularVelocity.Y, 2);
    }

    [Fact]
    public void FrozenRotationAxisStaysStill()
    {
        // Unequal sides give three different moments of inertia, so spin about one axis can feed
        // into another. That makes holding the frozen axis harder than it would be for a cube.
        var rb = PhysicsScene.DynamicBox(Vector3.Zero, new Vector3(1, 2, 3), 1f);
        rb.UseGravity = false;
        rb.Constraints = Rigidbody.Constraint.FreezeRotationZ | Rigidbody.Constraint.FreezePositionY;
        rb.AddTorque(new Vector3(1, 1, 1), Rigidbody.ForceMode.VelocityChange);
        rb.AddForce(new Vector3(1, 1, 1), Rigidbody.ForceMode.VelocityChange);
        PhysicsScene.Run(20);
        // The frozen axis is the body's own Z, which tilts as the body turns, so the world spin is
        // brought into local space first.
        Vector3 local = Vector3.Transform(rb.AngularVelocity, Quaternion.Conjugate(rb.Rotation));
        Assert.Equal(0f, local.Z, 4);
        Assert.True(MathF.Abs(local.X) > 0.5f);
        Assert.Equal(0f, rb.Position.Y, 5);
        Assert.True(rb.Position.X > 0.1f);
    }

    [Fact]
    public void TeleportByTransformKeepsVelocity()
    {
        var rb = PhysicsScene.DynamicBox(Vector3.Zero, Vector3.One, 1f);
        rb.UseGravity = false;
        rb.Velocity = new Vector3(3, 0, 0);
        PhysicsScene.Run(10);
        // The move is written to the transform and not to the body, so the next step must pick it
        // up and still add its own travel: 100 + 3 · 0.01 = 100.03.
        rb.Transform.Position = new Vector3(100, 0, 0);
        PhysicsScene.Run(1);
        Assert.Equal(100.03f, rb.Position.X, 3);
        Assert.Equal(3f, rb.Velocity.X, 4);
    }

    [Fact]
    public void TimeScaleZeroRunsNoStep()
    {
        var rb = PhysicsScene.DynamicBox(new Vector3(0, 10, 0), Vector3.One, 1f);
        Time.TimeScale = 0f;
        PhysicsScene.Run(20);
        // With no step run, nothing has touched the position, so it is compared exactly.
        Assert.Equal(10f, rb.Position.Y);
        Assert.Equal(0, PhysicsApi.World.StepCount);
    }

    [Fact]
    public void InterpolatedBodyIsDrawnBetweenItsStepPoses()
    {
        var rb = PhysicsScene.DynamicBox(Vector3.Zero, Vector3.One, 1f);
        rb.UseGravity = false;
        rb.Interpolation = Rigidbody.InterpolationMode.Interpolate;
        rb.Velocity = new Vector3(1, 0, 0);
        Runtime.Loop.Frame(0.015f); // one step, half a step left over
        Assert.Equal(0.01f, rb.Position.X, 4);
        // The body keeps the simulated pose while the transform shows the drawn one, halfway
        // between 0 and 0.01.
        Assert.Equal(0.005f, rb.Transform.Position.X, 3);
    }

    [Fact]
    public void TheSameSceneSteppedTwiceGivesBitIdenticalResults()
    {
        string a = RunPile(), b = RunPile();
        Assert.Equal(a, b);

        static string RunPile()
        {
            // The second pile must start from the same empty world as the first, and the
            // constructor's reset covers only one of them.
            PhysicsScene.Reset();
            PhysicsScene.GroundMesh(20f, 10);
            var list = new List<Rigidbody>();
            for (int i = 0; i < 6; i++)
                list.Add(PhysicsScene.DynamicBox(new Vector3(0.1f * i, 1f + 1.1f * i, 0.07f * i), Vector3.One));
            list.Add(PhysicsScene.DynamicSphere(new Vector3(0.3f, 9f, 0), 0.4f));
            var car = PhysicsDemo.BuildTestVehicle(new Vector3(5f, 0.6f, 0f));
            var driver = car.GetComponent<DemoVehicleDriver>()!;
            // Keyboard input would differ between runs, so the throttle and steering are fixed by
            // hand.
            driver.ReadKeyboard = false;
            driver.Throttle = 1f;
            driver.Steer = 0.5f;
            list.Add(car.GetComponent<Rigidbody>()!);
            PhysicsScene.Run(200);
            var sb = new System.Text.StringBuilder();
            foreach (var rb in list)
            {
                // Raw bits reveal a difference in the last binary digit, which rounded decimal
                // text could hide.
                sb.Append(BitConverter.SingleToInt32Bits(rb.Position.X)).Append(',')
                  .Append(BitConverter.SingleToInt32Bits(rb.Position.Y)).Append(',')
                  .Append(BitConverter.SingleToInt32Bits(rb.Rotation.W)).Append(';');
            }
            return sb.ToString();
        }
    }

    sealed class RollEachFrame : Component
    {
        public float Degrees;
        protected internal override void Update() =>
            Transform.LocalRotation = Transform.LocalRotation * Rotations.AngleAxis(Degrees, Vector3.UnitZ);
    }

    /// <summary>
    /// The drawn pose lags the simulated one, so writing a rotation to the transform must not also
    /// carry that older position back into the body.
    /// </summary>
    [Fact]
    public void TurningAnInterpolatedBodyEachFrameDoesNotPullItBack()
    {
        float Run(float roll)
        {
            PhysicsScene.Reset();
            var rb = PhysicsScene.DynamicBox(Vector3.Zero, Vector3.One);
            rb.UseGravity = false;
            rb.Interpolation = Rigidbody.InterpolationMode.Interpolate;
            rb.Velocity = new Vector3(0, 0, 30f);
            rb.Owner.AddComponent<RollEachFrame>().Degrees = roll;
            // A frame of 16.7 ms is not a whole number of 10 ms steps, so time is usually left
            // over and the drawn pose differs from the body's.
            for (int i = 0; i < 60; i++) Runtime.Loop.Frame(1f / 60f);
            return rb.Position.Z;
        }
        float free = Run(0f), turned = Run(0.5f);
        // One step covers 0.3 m, so this range admits only exactly 100 steps.
        Assert.InRange(free, 29.9f, 30.1f);
        Assert.Equal(free, turned, 3);
    }
}
