/*
 * Follows street props through their states: frozen and asleep when new, released when the
 * player's vehicle hits them, and reset when reactivated. UnfreezeOnCollision holds that state on
 * each prop, with HasTriggered telling released from dormant. UnfreezeManager gathers the props
 * below its object and passes on whether the camera sees them, which switches the physics of
 * dormant ones off and on. The tests drive real physics frames or call the visibility callbacks by
 * hand.
 */
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Physics;
using MotoPolice.Engine.Rendering;
using MotoPolice.Game.Camera;
using MotoPolice.Game.World;
using MotoPolice.Game.World.Props;

namespace MotoPolice.Game.Tests.World;

public class DormantPropTests
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each starts with a fresh runtime and
    /// this ground, whose top is at y = 0 (centre -0.5, height 1).
    /// </summary>
    public DormantPropTests()
    {
        GameRuntime.Start(1);
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
    }

    static UnfreezeOnCollision Prop(Vector3 at)
    {
        var o = new SceneObject("Cone") { Layer = Layers.NameToLayer("Props") };
        o.Transform.Position = at;
        MeshRenderer.Attach(o, PropMeshes.Create(PropPlan.Kind.Cone), new Material(Color.White));
        var rb = o.AddComponent<Rigidbody>();
        rb.Mass = 3f;
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.45f, 0.75f, 0.45f);
        // Half the box's height, which puts its bottom at the object's origin and so on the
        // ground.
        box.Center = new Vector3(0, 0.375f, 0);
        // Added last, when the renderer, body and collider it exposes as SelfRenderer,
        // SelfRigidbody and SelfCollider are already there.
        return o.AddComponent<UnfreezeOnCollision>();
    }

    /// <summary>
    /// A 1 m cube without gravity that keeps its height as it slides, and far heavier than a 3 kg
    /// prop. The tag is what the release depends on.
    /// </summary>
    static Rigidbody Rammer(string tag, Vector3 at, Vector3 velocity)
    {
        var o = new SceneObject("Rammer") { Tag = tag };
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 1);
        var rb = o.AddComponent<Rigidbody>();
        rb.Mass = 200f;
        rb.UseGravity = false;
        rb.Velocity = velocity;
        return rb;
    }

    static void Run(int frames)
    {
        for (int i = 0; i < frames; i++) Runtime.Loop.Frame(1 / 60f);
    }

    [Fact]
    public void A_new_prop_stays_visible_frozen_and_asleep()
    {
        var p = Prop(new Vector3(0, 0, 0));
        Assert.True(p.SelfRenderer!.Visible);
        Assert.Equal(Rigidbody.Constraint.FreezeAll, p.SelfRigidbody!.Constraints);
        Assert.False(p.SelfRigidbody.UseGravity);
        Assert.True(p.SelfRigidbody.IsSleeping);
        Assert.Equal(1, p.SelfRigidbody.SolverIterations);
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("Untagged", false)]
    public void Only_the_players_vehicle_releases_a_prop(string tag, bool released)
    {
        var p = Prop(new Vector3(0, 0, 0));
        Rammer(tag, new Vector3(0, 0.5f, -3f), new Vector3(0, 0, 8f));
        // The cube's front starts at z = -2.5 and the prop's side is at -0.225. At 8 m/s the gap
        // of 2.275 m takes about 0.28 s, or 17 frames, so 40 frames include the hit.
        Run(40);
        Assert.Equal(released, p.HasTriggered);
        Assert.Equal(released, p.SelfRigidbody!.UseGravity);
        Assert.Equal(released ? Rigidbody.Constraint.None : Rigidbody.Constraint.FreezeAll, p.SelfRigidbody.Constraints);
        // Frozen means not moved at all by the hit, hence the exact comparison.
        if (!released) Assert.Equal(Vector3.Zero, p.Transform.Position);
    }

    [Fact]
    public void Out_of_view_a_dormant_prop_stops_contact_work_and_a_released_one_keeps_simulating()
    {
        var dormant = Prop(new Vector3(5, 0, 0));
        var released = Prop(new Vector3(-5, 0, 0));
        // Set by hand to get a released prop without a collision.
        released.HasTriggered = true;
        dormant.OnBecameInvisible();
        released.OnBecameInvisible();
        Assert.True(dormant.SelfRigidbody!.IsKinematic);
        // A dormant prop drops out of collision handling in three ways: kinematic, no contact
        // detection, collider off. Coming into view has to undo this, or the player could drive
        // through it.
        Assert.False(dormant.SelfRigidbody.DetectCollisions);
        Assert.False(dormant.SelfCollider!.Enabled);
        Assert.False(released.SelfRigidbody!.IsKinematic);
        // A released prop that is out of sight must go on moving, but can do without smoothing
        // between physics steps.
        Assert.Equal(Rigidbody.InterpolationMode.None, released.SelfRigidbody.Interpolation);
        dormant.OnBecameVisible();
        Assert.False(dormant.SelfRigidbody.IsKinematic);
        Assert.True(dormant.SelfCollider.Enabled);
    }

    [Fact]
    public void Reactivating_a_released_prop_returns_it_to_its_spawn_pose_and_a_dormant_one_stays_put()
    {
        var released = Prop(new Vector3(0, 0, 0));
        var dormant = Prop(new Vector3(8, 0, 0));
        Rammer("Player", new Vector3(0, 0.5f, -3f), new Vector3(0, 0, 8f));
        Run(60);
        Assert.True(released.HasTriggered);
        Assert.NotEqual(Vector3.Zero, released.Transform.Position);
        // Moves the dormant prop away from where it was made. Reactivating must leave it here, as
        // the return to the spawn pose applies to released props.
        dormant.Transform.Position = new Vector3(8, 0, 2);
        foreach (var p in new[] { released, dormant })
        {
            p.Owner.SetActive(false);
            p.Owner.SetActive(true);
        }
        Assert.False(released.HasTriggered);
        Assert.Equal(Vector3.Zero, released.Transform.Position);
        Assert.Equal(Rigidbody.Constraint.FreezeAll, released.SelfRigidbody!.Constraints);
        Assert.True(released.SelfRigidbody.IsSleeping);
        Assert.Equal(new Vector3(8, 0, 2), dormant.Transform.Position);
    }

    [Fact]
    public void The_manager_tells_props_when_the_camera_sees_them()
    {
        var root = new SceneObject("Props");
        var near = Prop(new Vector3(0, 0, 20));
        var behind = Prop(new Vector3(0, 0, -40));
        // The props go under the root before the manager is added, because it has its list of them
        // as soon as it exists.
        near.Transform.SetParent(root.Transform, true);
        behind.Transform.SetParent(root.Transform, true);
        var manager = root.AddComponent<UnfreezeManager>();
        Assert.Null(Runtime.Services.Get<UnfreezeManager>()); // handed to its map, not registered
        Assert.Equal(2, manager.UnfreezeRigidbodies.Length);
        var cam = new SceneObject("Camera").AddComponent<MotoPolice.Engine.Rendering.Camera>();
        // Both props are within 100 m, so distance is not what hides the second one: the camera at
        // the origin looks along +z and that prop is at z = -40.
        cam.LayerCullDistances[Layers.NameToLayer("Props")] = 100f;
        Run(2);
        Assert.True(near.IsVisible);
        Assert.False(behind.IsVisible);
        Assert.True(behind.SelfRigidbody!.IsKinematic);
        // Hiding works on the renderers and is undone by the matching call.
        manager.HideAllPhysicalObjects();
        Assert.False(near.SelfRenderer!.Visible);
        manager.ShowAllPhysicalObjects();
        Assert.True(near.SelfRenderer.Visible);
    }
}
