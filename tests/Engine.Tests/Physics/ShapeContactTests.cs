/*
 * Checks contacts between spheres, capsules, boxes, meshes and height fields, along with bounce,
 * mass properties and fast motion. The constructor resets the shared scene before each case. Make
 * builds a falling body of the requested shape and RestHeight gives the height its centre should
 * settle at, so the two must be changed together. The other tests build their own bodies, run the
 * world in 0.01 s steps and compare the outcome with simple geometry or mechanics.
 */
using System.Numerics;
using MotoPolice.Engine.Physics;

namespace MotoPolice.Engine.Tests.Physics;

public class ShapeContactTests
{
    public ShapeContactTests() => PhysicsScene.Reset();

    public enum Shape { Sphere, LyingCapsule, StandingCapsule, TiltedBox }

    static Rigidbody Make(Shape shape)
    {
        var o = new SceneObject("Body");
        o.Transform.Position = new Vector3(0.3f, 2f, 0.6f);
        switch (shape)
        {
            case Shape.Sphere: o.AddComponent<SphereCollider>().Radius = 0.4f; break;
            case Shape.LyingCapsule:
                var c = o.AddComponent<CapsuleCollider>();
                // Direction 2 lays the capsule's axis level, so it rests on its side with its
                // centre one radius up.
                c.Radius = 0.3f; c.Height = 2f; c.Direction = 2;
                break;
            case Shape.StandingCapsule:
                var s = o.AddComponent<CapsuleCollider>();
                s.Radius = 0.3f; s.Height = 2f;
                break;
            default:
                // The turn is about the vertical axis only, so the bottom face stays level and the
                // centre rests at half of 0.8.
                o.Transform.Rotation = Rotations.Euler(0, 30f, 0);
                o.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.8f, 0.8f);
                break;
        }
        var rb = o.AddComponent<Rigidbody>();
        // An upright capsule balances on a single point and would topple, so its rotation is
        // locked.
        if (shape == Shape.StandingCapsule) rb.Constraints = Rigidbody.Constraint.FreezeRotation;
        return rb;
    }

    /// <summary>
    /// Heights are from the supporting surface to the body's centre. The standing capsule gives
    /// half its Height of 2, since that length includes the round caps.
    /// </summary>
    static float RestHeight(Shape s) => s switch
    {
        Shape.Sphere => 0.4f,
        Shape.LyingCapsule => 0.3f,
        Shape.StandingCapsule => 1f,
        _ => 0.4f,
    };

    [Theory]
    [InlineData(Shape.Sphere, false)]
    [InlineData(Shape.LyingCapsule, false)]
    [InlineData(Shape.StandingCapsule, false)]
    [InlineData(Shape.TiltedBox, false)]
    [InlineData(Shape.Sphere, true)]
    [InlineData(Shape.LyingCapsule, true)]
    [InlineData(Shape.StandingCapsule, true)]
    [InlineData(Shape.TiltedBox, true)]
    public void ShapesSettleAtTheirHeightOnMeshesAndHeightFields(Shape shape, bool heightField)
    {
        if (heightField) PhysicsScene.FlatHeightField(10f, 11);
        else PhysicsScene.GroundMesh(10f, 10);
        var rb = Make(shape);
        PhysicsScene.Run(300);
        Assert.InRange(rb.Position.Y, RestHeight(shape) - 0.012f, RestHeight(shape) + 0.005f);
        Assert.True(rb.Velocity.Length() < 0.05f, "still moving at " + rb.Velocity.Length());
    }

    [Theory]
    [InlineData(Shape.Sphere)]
    [InlineData(Shape.LyingCapsule)]
    [InlineData(Shape.TiltedBox)]
    public void PrimitivesRestOnAStaticBoxAndOnEachOther(Shape shape)
    {
        PhysicsScene.StaticBox(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var bottom = PhysicsScene.DynamicBox(new Vector3(0.3f, 0.5f, 0.6f), new Vector3(3, 1, 3), 5f);
        var rb = Make(shape);
        // The slab's top is at y = 1, so lifting the body by 1 m keeps the same drop as on bare
        // ground.
        rb.Position += Vector3.UnitY;
        PhysicsScene.Run(300);
        Assert.InRange(bottom.Position.Y, 0.49f, 0.505f);
        Assert.InRange(rb.Position.Y, 1f + RestHeight(shape) - 0.02f, 1f + RestHeight(shape) + 0.005f);
    }

    [Fact]
    public void BallRollsDownARidgeOfAHeightField()
    {
        // A sharp roof-shaped ridge along Z: heights fall away by 2 m per metre on both sides of x = 0.
        var h = PhysicsScene.FlatHeightField(10f, 21, 0f);
        // Samples are stored row by row along x. Index 10 is the middle of 21 and lies at x = 0,
        // where the height peaks at 20.
        for (int z = 0; z < 21; z++)
            for (int x = 0; x < 21; x++)
                h.Heights[z * 21 + x] = 20f - 2f * MathF.Abs(x - 10) * h.CellSize;
        // The surface at x = 0.2 is at 19.6, so the centre is 0.9 above it, or about 0.402
        // measured square to the slope. The ball therefore starts almost touching.
        var ball = PhysicsScene.DynamicSphere(new Vector3(0.2f, 20.5f, 0f), 0.4f);
        float minAbove = float.MaxValue, maxAbove = float.MinValue;
        for (int i = 0; i < 100; i++)
        {
            PhysicsScene.Run(1);
            // The first 0.4 s are left out so that the initial landing does not count in the
            // range.
            if (i < 40) continue;
            // On the right-hand slope, one radius above it along its normal, all the way down.
            float above = (ball.Position.Y - (20f - 2f * ball.Position.X)) * MathF.Cos(MathF.Atan(2f));
            minAbove = MathF.Min(minAbove, above);
            maxAbove = MathF.Max(maxAbove, above);
        }
        Assert.True(ball.Position.X > 1.2f, "stuck at x = " + ball.Position.X + " " + minAbove + " " + maxAbove);
        Assert.InRange(minAbove, 0.37f, 0.41f);
        Assert.InRange(maxAbove, 0.39f, 0.45f);
    }

    [Fact]
    public void BouncyBallBouncesAndADeadOneDoesNot()
    {
        PhysicsScene.StaticBox(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var bouncy = PhysicsScene.DynamicSphere(new Vector3(-3, 3f, 0), 0.5f);
        bouncy.Owner.GetComponent<SphereCollider>()!.Bounciness = 0.8f;
        var dead = PhysicsScene.DynamicSphere(new Vector3(3, 3f, 0), 0.5f);
        float bestBouncy = 0f, bestDead = 0f;
        PhysicsScene.Run(80); // both have landed by now
        // The balls drop 2.5 m and land after about 0.71 s. A full 0.8 bounce would lift the
        // centre to 0.5 + 0.64 · 2.5 = 2.1 m some 0.57 s later, which falls inside these 60 steps.
        for (int i = 0; i < 60; i++)
        {
            PhysicsScene.Run(1);
            bestBouncy = MathF.Max(bestBouncy, bouncy.Position.Y);
            bestDead = MathF.Max(bestDead, dead.Position.Y);
        }
        Assert.True(bestBouncy > 1.5f, "bounced only to " + bestBouncy);
        Assert.True(bestDead < 0.55f, "a dead ball rose to " + bestDead);
    }

    [Fact]
    public void CompoundBodyTakesItsCentreOfMassAndInertiaFromItsColliders()
    {
        var root = new SceneObject("Dumbbell");
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = 2f;
        foreach (float x in new[] { -1f, 3f })
        {
            var part = new SceneObject("Weight", root.Transform);
            part.Transform.LocalPosition = new Vector3(x, 0, 0);
            part.AddComponent<SphereCollider>().Radius = 0.5f;
        }
        // The colliders were attached after the body, so a step is run before its mass properties
        // are read.
        PhysicsScene.Run(1);
        // Equal spheres share the 2 kg evenly, which puts the centre at (−1 + 3) / 2 = 1. Each
        // one's own inertia is 2/5 · 1 · 0.5² = 0.1.
        Assert.Equal(1f, rb.CenterOfMass.X, 4);
        // Two 1 kg spheres 2 m either side of the centre: about Y and Z 2·(0.1 + 4), about X only 2·0.1.
        Assert.Equal(8.2f, rb.InertiaTensor.Y, 3);
        Assert.Equal(0.2f, rb.InertiaTensor.X, 3);
        // A centre set by hand must replace the computed one straight away, without another step.
        rb.CenterOfMass = new Vector3(0, -0.6f, 0);
        Assert.Equal(new Vector3(0, -0.6f, 0), rb.CenterOfMass);
    }

    [Fact]
    public void FastBoxDoesNotTunnelThroughAThinWall()
    {
        PhysicsScene.StaticBox(new Vector3(0, 0, 10), new Vector3(10, 10, 0.2f), name: "Wall");
        var rb = PhysicsScene.DynamicBox(Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f));
        rb.UseGravity = false;
        // At 0.6 m per step the centre would go from 9.6, still short of contact, to 10.2, already
        // past the wall's middle. Pushing out the overlap from there could send the box through
        // the far side.
        rb.Velocity = new Vector3(0, 0, 60f);
        PhysicsScene.Run(40);
        Assert.True(rb.Position.Z < 10f, "went through the wall to " + rb.Position.Z);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(37f)]
    [InlineData(45f)]
    public void FastBoxSkimmingJustAboveARoadIsNotBraked(float headingDegrees)
    {
        PhysicsScene.Reset();
        PhysicsScene.GroundMesh(200f, 80);
        // The half-height is 0.3, so the underside travels 0.25 m above the road and no true
        // contact exists.
        var rb = PhysicsScene.DynamicBox(new Vector3(-60f, 0.55f, -60f), new Vector3(1f, 0.6f, 2f));
        rb.UseGravity = false;
        rb.Rotation = Rotations.Euler(0, headingDegrees, 0);
        // The heading is read back from the body, so its rotation has to be set first.
        Vector3 v = Vector3.Transform(new Vector3(0, 0, 60f), rb.Rotation);
        rb.Velocity = v;
        PhysicsScene.Run(150);
        // Over 90 m of flight across many triangle edges, even one false contact would change the
        // speed or start a spin.
        Assert.True(Vector3.Distance(rb.Velocity, v) < 1e-3f, "braked to " + rb.Velocity);
        Assert.True(rb.AngularVelocity.Length() < 1e-4f, "set spinning: " + rb.AngularVelocity);
    }
}
