using System.Numerics;
using MotoPolice.Engine.Physics;
using PhysicsApi = MotoPolice.Engine.Physics.Physics;

namespace MotoPolice.Engine.Tests.Physics;

public class SphereCastTests
{
    public SphereCastTests() => PhysicsScene.Reset();

    [Theory]
    [InlineData(0f, true, 9.2f)]    // head on: the near face less the radius
    [InlineData(0.7f, true, 9.4f)]  // beside the centre line: a ray misses it, the ball touches its near edge
    [InlineData(1.0f, false, 0f)]   // clear of the ball
    public void ABallStopsWhereItFirstTouchesAPost(float postX, bool hits, float expectedDistance)
    {
        // A 0.6 m square post 10 m ahead; the ball has a 0.5 m radius.
        PhysicsScene.StaticBox(new Vector3(postX, 1f, 10f), new Vector3(0.6f, 2f, 0.6f), name: "Post");
        Vector3 from = new(0, 1, 0);
        bool hit = PhysicsApi.SphereCast(from, 0.5f, Vector3.UnitZ * 3f, out var h, 20f);
        Assert.Equal(hits, hit);
        if (!hits) return;
        Assert.Equal("Post", h.Collider!.Name);
        Assert.Equal(expectedDistance, h.Distance, 2);
        Assert.Equal(9.7f, h.Point.Z, 2);             // on the post's near face
        Assert.True(h.Normal.Z < -0.5f, "normal " + h.Normal);
        if (postX != 0f) Assert.False(PhysicsApi.Raycast(from, Vector3.UnitZ, 20f));
    }

    [Fact]
    public void MasksIgnoredBodiesAndTerrainCount()
    {
        var wall = PhysicsScene.StaticBox(new Vector3(0, 1, 5), new Vector3(4, 2, 0.2f), name: "Wall");
        wall.Owner.Layer = 13;
        PhysicsScene.GroundMesh(20f, 17, 1f);
        // Down onto the ground mesh: the ball stops a radius above it.
        Assert.True(PhysicsApi.SphereCast(new Vector3(2, 5, 2), 0.5f, -Vector3.UnitY, out var down, 10f));
        Assert.Equal(3.5f, down.Distance, 2);
        Assert.Equal(Vector3.UnitY, down.Normal);
        // Masked away, the wall lets the ball through.
        Assert.True(PhysicsApi.SphereCast(new Vector3(0, 1.5f, 0), 0.3f, Vector3.UnitZ, out var h, 10f));
        Assert.Equal("Wall", h.Collider!.Name);
        Assert.False(PhysicsApi.SphereCast(new Vector3(0, 1.5f, 0), 0.3f, Vector3.UnitZ, out _, 10f, ~(1 << 13) & ~(1 << 0)));
        // Bad input answers no hit rather than throwing.
        Assert.False(PhysicsApi.SphereCast(new Vector3(float.NaN, 0, 0), 0.3f, Vector3.UnitZ, out _, 10f));
        Assert.False(PhysicsApi.SphereCast(Vector3.Zero, 0.3f, Vector3.Zero, out _, 10f));
    }

    [Fact]
    public void ACastAllocatesNothing()
    {
        PhysicsScene.StaticBox(new Vector3(0, 1, 10), new Vector3(2, 2, 1), name: "Wall");
        PhysicsApi.SphereCast(Vector3.UnitY, 0.3f, Vector3.UnitZ, out _, 20f); // warm up
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) PhysicsApi.SphereCast(Vector3.UnitY, 0.3f, Vector3.UnitZ, out _, 20f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
