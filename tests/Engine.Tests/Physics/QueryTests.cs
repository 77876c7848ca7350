/*
 * Checks ray casts and sphere overlaps against every collider kind the tests build, and that the
 * results follow colliders as they move. Scenes come from PhysicsScene, and expected distances are
 * worked out from the shapes' sizes and places. Some tests query straight after building or moving
 * something. Those on moved static colliders run a step first, so that the change reaches the
 * physics scene before the ray is cast.
 */
using System.Numerics;
using MotoPolice.Engine.Physics;
using PhysicsApi = MotoPolice.Engine.Physics.Physics;

namespace MotoPolice.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// Runs before each case, so colliders from an earlier one cannot catch its rays.
    /// </summary>
    public QueryTests() => PhysicsScene.Reset();

    [Fact]
    public void MaskedRaySkipsOtherLayers()
    {
        var near = PhysicsScene.StaticBox(new Vector3(0, 5, 0), new Vector3(2, 1, 2), name: "Roof");
        // The layer numbers must agree with the names given to GetMask: 10 has to be the layer
        // called Road.
        near.Owner.Layer = 13;
        var road = PhysicsScene.StaticBox(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), name: "Road");
        road.Owner.Layer = 10;
        Vector3 from = new(0, 10, 0);
        Assert.True(PhysicsApi.Raycast(from, -Vector3.UnitY, out var any));
        Assert.Equal("Roof", any.Collider!.Name);
        Assert.True(PhysicsApi.Raycast(from, -Vector3.UnitY, out var hit, 30f, Layers.GetMask("Road")));
        Assert.Equal("Road", hit.Collider!.Name);
        // The road's centre is at -0.5 and it is 1 thick, so its top is at 0, 10 below the ray's
        // start.
        Assert.Equal(10f, hit.Distance, 4);
        Assert.Equal(Vector3.UnitY, hit.Normal);
        // A 5 m ray ends at height 5. It passes into the roof, which the mask leaves out, and
        // stops short of the road.
        Assert.False(PhysicsApi.Raycast(from, -Vector3.UnitY, 5f, Layers.GetMask("Road")));
    }

    [Fact]
    public void TriggersAreIgnoredUnlessAsked()
    {
        var zone = PhysicsScene.StaticBox(new Vector3(0, 5, 0), new Vector3(2, 2, 2), name: "Zone");
        zone.IsTrigger = true;
        PhysicsScene.StaticBox(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        Vector3 from = new(0, 10, 0);
        Assert.True(PhysicsApi.Raycast(from, -Vector3.UnitY, out var hit));
        Assert.Equal("Ground", hit.Collider!.Name);
        Assert.True(PhysicsApi.Raycast(from, -Vector3.UnitY, out hit, 100f, PhysicsApi.DefaultRaycastLayers, PhysicsApi.TriggerQuery.Collide));
        Assert.Equal("Zone", hit.Collider!.Name);
        var all = PhysicsApi.RaycastAll(from, -Vector3.UnitY, 100f, PhysicsApi.AllLayers, PhysicsApi.TriggerQuery.Collide);
        // The order matters as well as the content: the zone's top at 6 is met before the ground
        // at 0.
        Assert.Equal(new[] { "Zone", "Ground" }, all.Select(h => h.Collider!.Name).ToArray());
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(13.3f, -7.1f)]
    [InlineData(-19.9f, 19.9f)]
    public void RaysHitHeightFieldsAndMeshesWhereverTheyLand(float x, float z)
    {
        var terrain = PhysicsScene.FlatHeightField(20f, 41, 2f);
        // Heights run from 0 to 0.6 in a pattern of seven, which does not divide the 41 samples of
        // a row, so neighbouring rows differ and the surface is uneven both ways.
        for (int i = 0; i < terrain.Heights.Length; i++) terrain.Heights[i] = (i % 7) * 0.1f;
        Vector3 from = new(x, 50, z);
        Assert.True(PhysicsApi.Raycast(from, -Vector3.UnitY, out var hit, 100f));
        Assert.Equal(terrain.SampleHeight(from), hit.Point.Y, 3);
        // A slanted ray finds the same surface.
        Assert.True(PhysicsApi.Raycast(from + new Vector3(-3, 0, -4), new Vector3(3, -48f + 0.01f, 4), out var slanted, 200f));
        // With its base at 2 the terrain lies between 2.0 and 2.6; the range leaves 0.1 on either
        // side, because the slanted ray may meet a bump before it reaches the point below the
        // start.
        Assert.InRange(slanted.Point.Y, 1.9f, 2.7f);

        // The terrain lies above the mesh at height 1 and would catch the ray first.
        SceneObject.Destroy(terrain.Owner);
        // With 17 cells over 40 m, the ray at the origin lands in the middle of a cell, on the
        // edge its two triangles share, where a gap would let it through.
        PhysicsScene.GroundMesh(20f, 17, 1f);
        Assert.True(PhysicsApi.Raycast(from, -Vector3.UnitY, out hit, 100f));
        Assert.Equal(1f, hit.Point.Y, 4);
    }

    [Fact]
    public void RaysHitMovingBodiesAtTheirCurrentPlace()
    {
        var rb = PhysicsScene.DynamicSphere(new Vector3(0, 0, 10), 1f);
        rb.UseGravity = false;
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f));
        Assert.Equal(9f, hit.Distance, 3);
        Assert.Same(rb, hit.Rigidbody);
        // No step is run before the next ray, so the query has to use the body's new position at
        // once.
        rb.Position = new Vector3(0, 0, 20);
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f));
        Assert.Equal(19f, hit.Distance, 3);
    }

    public enum Kind { Sphere, Capsule, CapsuleEnd, Box, TurnedBox }

    [Theory]
    [InlineData(Kind.Sphere, 9f)]
    [InlineData(Kind.Capsule, 9.5f)]
    [InlineData(Kind.CapsuleEnd, 8f)]
    [InlineData(Kind.Box, 9f)]
    [InlineData(Kind.TurnedBox, 8.585786f)]
    public void RaysMeetEachShapeAtItsSurface(Kind kind, float distance)
    {
        // Each distance is 10 minus the shape's reach towards the ray: 0.5 for the capsule's side,
        // 2 for its end (half the height, round cap included), and √2 for the turned box, whose
        // edge faces the ray.
        var o = new SceneObject("Target");
        o.Transform.Position = new Vector3(0, 0, 10);
        switch (kind)
        {
            case Kind.Sphere: o.AddComponent<SphereCollider>().Radius = 1f; break;
            case Kind.Capsule:
                var c = o.AddComponent<CapsuleCollider>();
                c.Radius = 0.5f; c.Height = 4f; // along Y: the ray meets its side
                break;
            case Kind.CapsuleEnd:
                var e = o.AddComponent<CapsuleCollider>();
                e.Radius = 0.5f; e.Height = 4f; e.Direction = 2; // along Z: the ray meets its round end
                break;
            case Kind.Box: o.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2); break;
            default:
                o.Transform.Rotation = Rotations.Euler(0, 45f, 0);
                o.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
                break;
        }
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 50f));
        Assert.Equal(distance, hit.Distance, 3);
        // The limit is set by the turned box: its faces stand at 45° to the ray, giving cos 45° =
        // 0.707.
        Assert.True(Vector3.Dot(hit.Normal, -Vector3.UnitZ) > 0.7f, "normal " + hit.Normal);
        // The tallest target is the upright capsule, which reaches height 2, so a ray at 3 clears
        // them all.
        Assert.False(PhysicsApi.Raycast(new Vector3(0, 3f, 0), Vector3.UnitZ, 50f), "a ray passing above hit it");
        Assert.False(PhysicsApi.Raycast(new Vector3(0, 0, 10), Vector3.UnitZ, 50f), "a ray starting inside hit it");
    }

    [Fact]
    public void StaticColliderMovedByTheGameIsFoundAtItsNewPlace()
    {
        for (int i = 0; i < 20; i++) PhysicsScene.StaticBox(new Vector3(i * 3f, 0, 0), Vector3.One, name: "Post" + i);
        var gate = PhysicsScene.StaticBox(new Vector3(0, 0, 50), Vector3.One, name: "Gate");
        // Lets physics take in the static colliders at their first places, so that the later move
        // really changes something already known.
        PhysicsScene.Run(1);
        Vector3 from = new(100, 0, 20);
        // The posts stand along z = 0 and the gate at z = 50, so the line z = 20 is still empty.
        Assert.False(PhysicsApi.Raycast(from, -Vector3.UnitX, 200f));
        gate.Transform.Position = new Vector3(40, 0, 20);
        PhysicsScene.Run(1);
        Assert.True(PhysicsApi.Raycast(from, -Vector3.UnitX, out var hit, 200f));
        Assert.Equal("Gate", hit.Collider!.Name);
        // The gate's near face is at 40.5, and 100 - 40.5 = 59.5.
        Assert.Equal(59.5f, hit.Distance, 3);
        // Post 10 stands at 10 × 3 = 30; moving the gate must not lose the colliders that stayed
        // put.
        Assert.True(PhysicsApi.Raycast(new Vector3(30, 10, 0), -Vector3.UnitY, out hit, 20f));
        Assert.Equal("Post10", hit.Collider!.Name);
    }

    [Fact]
    public void StaticCollidersFollowTheirParentsMovesAndNewParents()
    {
        var course = new SceneObject("Course");
        var group = new SceneObject("Gates", course.Transform);
        var gate = PhysicsScene.StaticBox(new Vector3(0, 0, 5), Vector3.One, name: "Gate");
        gate.Transform.SetParent(group.Transform, true);
        PhysicsScene.Run(1);
        // The gate hangs two levels below the object that moves, so the change has to reach it
        // through the group in between.
        course.Transform.Position = new Vector3(100, 0, 0); // the whole course placed in the world
        PhysicsScene.Run(1);
        Assert.True(PhysicsApi.Raycast(new Vector3(100, 10, 5), -Vector3.UnitY, out var hit, 20f));
        Assert.Equal("Gate", hit.Collider!.Name);

        var other = new SceneObject("Elsewhere");
        // The true argument keeps the gate's place in the world, (100, 0, 5), so moving the new
        // parent by -50 along Z puts it at z = -45.
        gate.Transform.SetParent(other.Transform, true);
        // This step lets physics see the new parent before that parent moves.
        PhysicsScene.Run(1);
        other.Transform.Position = new Vector3(0, 0, -50);
        PhysicsScene.Run(1);
        Assert.True(PhysicsApi.Raycast(new Vector3(100, 10, -45), -Vector3.UnitY, out hit, 20f));
        Assert.Equal("Gate", hit.Collider!.Name);
        course.Transform.Position = Vector3.Zero; // its old parents no longer carry it
        PhysicsScene.Run(1);
        Assert.True(PhysicsApi.Raycast(new Vector3(100, 10, -45), -Vector3.UnitY, 20f));
    }

    [Fact]
    public void OverlapSphereFindsTouchingCollidersOnly()
    {
        PhysicsScene.StaticBox(new Vector3(0, 0, 0), Vector3.One, name: "A");
        PhysicsScene.StaticBox(new Vector3(3, 0, 0), Vector3.One, name: "B");
        // The sphere covers x from 0.4 to 1.6: A reaches to 0.5 and is touched, while B only
        // begins at 2.5.
        var found = PhysicsApi.OverlapSphere(new Vector3(1f, 0, 0), 0.6f);
        Assert.Equal(new[] { "A" }, found.Select(c => c.Name).ToArray());
    }
}
