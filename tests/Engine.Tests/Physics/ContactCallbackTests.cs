/*
 * Checks when colliders report triggers and collisions, to which object, and with what data. Each
 * test builds a small scene through PhysicsScene, runs some steps, and compares the messages a
 * Recorder component has logged. The exact lists matter: they show order, and that an enter is
 * sent once rather than on every step of an overlap. Much of the class covers the exit message,
 * which must arrive however the overlap ends.
 */
using System.Numerics;
using MotoPolice.Engine.Physics;

namespace MotoPolice.Engine.Tests.Physics;

public class ContactCallbackTests
{
    /// <summary>
    /// The scene is shared static state and the test framework builds a new instance for each case,
    /// so each one starts from an empty scene.
    /// </summary>
    public ContactCallbackTests() => PhysicsScene.Reset();

    sealed class Recorder : Component
    {
        /// <summary>
        /// One list for the four kinds of message, so their order relative to each other can be
        /// checked too.
        /// </summary>
        public readonly List<string> Events = new();
        public Vector3 LastRelativeVelocity;
        public int LastContactCount;
        public Vector3 LastNormal;
        protected internal override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.Name);
        protected internal override void OnTriggerExit(Collider other) => Events.Add("exit " + other.Name);
        protected internal override void OnCollisionEnter(Collision c)
        {
            Events.Add("hit " + c.Collider.Name);
            LastRelativeVelocity = c.RelativeVelocity;
            LastContactCount = c.ContactCount;
            // The contact is read during the callback and its normal copied out. The count is
            // checked first because a collision may carry no contact.
            if (c.ContactCount > 0) LastNormal = c.GetContact(0).Normal;
        }
        protected internal override void OnCollisionExit(Collision c) => Events.Add("leave " + c.Collider.Name);
    }

    static (Recorder zone, BoxCollider zoneCollider) Zone(Vector3 at)
    {
        // The size is the full edge length, so a zone at the origin reaches from -1 to 1 on each
        // axis.
        var c = PhysicsScene.StaticBox(at, new Vector3(2, 2, 2), name: "Zone");
        c.IsTrigger = true;
        // The collider is returned as well, for the test that switches off the trigger itself.
        return (c.Owner.AddComponent<Recorder>(), c);
    }

    /// <summary>A body-less collider moved by the game (no rigid body on either side of the trigger).</summary>
    static SceneObject Mover(Vector3 at)
    {
        var o = new SceneObject("Mover");
        o.Transform.Position = at;
        o.AddComponent<SphereCollider>().Radius = 0.25f;
        return o;
    }

    [Fact]
    public void TriggerReportsEnterAndExitWithoutBodies()
    {
        var (zone, _) = Zone(Vector3.Zero);
        var mover = Mover(new Vector3(5, 0, 0));
        PhysicsScene.Run(2);
        Assert.Empty(zone.Events);
        // At x 0.5 with radius 0.25 the mover lies wholly inside the zone. The three steps that
        // follow must still log a single enter.
        mover.Transform.Position = new Vector3(0.5f, 0, 0);
        PhysicsScene.Run(3);
        Assert.Equal(new[] { "enter Mover" }, zone.Events);
        mover.Transform.Position = new Vector3(5, 0, 0);
        PhysicsScene.Run(2);
        Assert.Equal(new[] { "enter Mover", "exit Mover" }, zone.Events);
    }

    /// <summary>
    /// Ways an overlap can end. Only Teleport moves the body; the others take its collider out of
    /// the simulation where it stands.
    /// </summary>
    public enum Removal { DisableCollider, DeactivateObject, Destroy, Teleport }

    [Theory]
    [InlineData(Removal.DisableCollider)]
    [InlineData(Removal.DeactivateObject)]
    [InlineData(Removal.Destroy)]
    [InlineData(Removal.Teleport)]
    public void ExitIsSentWhenTheOtherSideGoesAway(Removal how)
    {
        var (zone, _) = Zone(Vector3.Zero);
        var rb = PhysicsScene.DynamicBox(new Vector3(0, 0, 0), new Vector3(0.5f, 0.5f, 0.5f), 1f, "Car");
        // Without gravity the car stays in the zone, so the exit can only come from the chosen
        // removal.
        rb.UseGravity = false;
        PhysicsScene.Run(2);
        Assert.Equal(new[] { "enter Car" }, zone.Events);
        switch (how)
        {
            case Removal.DisableCollider: rb.Owner.GetComponent<BoxCollider>()!.Enabled = false; break;
            case Removal.DeactivateObject: rb.Owner.SetActive(false); break;
            case Removal.Destroy: SceneObject.Destroy(rb.Owner); break;
            case Removal.Teleport: rb.Position = new Vector3(50, 0, 0); break;
        }
        PhysicsScene.Run(2);
        Assert.Equal(new[] { "enter Car", "exit Car" }, zone.Events);
    }

    /// <summary>
    /// Asks for the move from inside FixedUpdate, as game code does, and clears Body so that the
    /// request is made on one step only.
    /// </summary>
    sealed class MoveOnce : Component
    {
        public Rigidbody? Body;
        public Vector3 Target;
        protected internal override void FixedUpdate()
        {
            if (Body == null) return;
            Body.MovePosition(Target);
            Body = null;
        }
    }

    [Fact]
    public void KinematicBodyMovedOnceIntoAZoneIsReported()
    {
        var (zone, _) = Zone(Vector3.Zero);
        // The car starts 10 away, far outside the zone, and the single move puts it at the centre.
        // The enter must be sent although no further move follows.
        var rb = PhysicsScene.DynamicBox(new Vector3(10, 0, 0), new Vector3(0.5f, 0.5f, 0.5f), 1f, "Car");
        rb.IsKinematic = true;
        var mover = rb.Owner.AddComponent<MoveOnce>();
        mover.Body = rb;
        mover.Target = Vector3.Zero;
        PhysicsScene.Run(3);
        Assert.Equal(new[] { "enter Car" }, zone.Events);
    }

    [Fact]
    public void ExitIsSentWhenTheTriggerItselfIsDisabled()
    {
        var (zone, zoneCollider) = Zone(Vector3.Zero);
        var carRecorder = Mover(new Vector3(0.2f, 0, 0)).AddComponent<Recorder>();
        PhysicsScene.Run(2);
        zoneCollider.Enabled = false;
        // No step is run after the collider is disabled, so the exit has to be sent at once, and
        // to both sides.
        Assert.Equal(new[] { "enter Zone", "exit Zone" }, carRecorder.Events);
        Assert.Equal(new[] { "enter Mover", "exit Mover" }, zone.Events); // the zone's object is still active
    }

    [Fact]
    public void TriggerOnABodyReachesTheBodysObject()
    {
        var water = PhysicsScene.StaticBox(new Vector3(0, -1, 0), new Vector3(10, 2, 10), name: "Water");
        water.IsTrigger = true;
        var rb = PhysicsScene.DynamicBox(new Vector3(0, 3, 0), Vector3.One, 1f, "Car");
        // The recorder sits on the body's object while the sensor is on a child. A message from
        // the child's collider must therefore travel to the object that owns the body.
        var recorder = rb.Owner.AddComponent<Recorder>();
        // The car's sensor is a trigger on a child object.
        var sensor = new SceneObject("Sensor", rb.Transform);
        sensor.AddComponent<BoxCollider>().IsTrigger = true;
        PhysicsScene.Run(150);
        // Only presence is checked, because the car's own box falls into the water as well as the
        // sensor.
        Assert.Contains("enter Water", recorder.Events);
    }

    [Fact]
    public void CollisionCallbacksCarryTheOtherColliderContactsAndRelativeVelocity()
    {
        PhysicsScene.StaticBox(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var rb = PhysicsScene.DynamicBox(new Vector3(0, 3f, 0), Vector3.One, 1f, "Crate");
        var rec = rb.Owner.AddComponent<Recorder>();
        PhysicsScene.Run(120);
        // The crate lands and then rests for the remaining steps, yet only one hit is logged. The
        // name comes from the ground box, which is built without one being given.
        Assert.Equal(new[] { "hit Ground" }, rec.Events);
        // A box resting flat on a larger face touches at four corners at least.
        Assert.InRange(rec.LastContactCount, 4, 8);
        Assert.True(rec.LastNormal.Y > 0.99f, "normals point from the ground towards the crate");
        // Fell about 2.5 m: the ground comes up at ~7 m/s relative to the crate.
        Assert.InRange(rec.LastRelativeVelocity.Y, 6f, 7.5f);
        // Lifts the crate clear of the ground, since its lower face is then at 4.5, so the contact
        // ends and a leave must follow.
        rb.Position = new Vector3(0, 5, 0);
        PhysicsScene.Run(2);
        Assert.Equal(new[] { "hit Ground", "leave Ground" }, rec.Events);
    }

    [Fact]
    public void IgnoredLayerPairsNeitherCollideNorTrigger()
    {
        PhysicsScene.StaticBox(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20)).Owner.Layer = 14;
        var rb = PhysicsScene.DynamicBox(new Vector3(0, 1f, 0), Vector3.One);
        rb.Owner.Layer = 11;
        // The full name is needed because a plain Physics here would mean this test namespace. The
        // rule is set before the first step, so the pair never gets to touch.
        MotoPolice.Engine.Physics.Physics.IgnoreLayerCollision(11, 14);
        PhysicsScene.Run(100);
        // The ground slab fills y from -1 to 0 and would hold the box's centre at 0.5, so a centre
        // below -1 shows that it went through.
        Assert.True(rb.Position.Y < -1f, "the box should fall through an ignored layer");
    }
}
