/*
 * Pins the behaviour of a single traffic lane: its position, velocity, length and baked headings,
 * and the authoring steps that edit or snap its points. Lanes come from LaneFixtures.Lane, which
 * sets the end and control points first, then refreshes the cached points and bakes the directions
 * from them. The tests then read the handler's results back and compare them with hand-worked
 * numbers or with the Bezier functions. The snapping test also needs a collider on the Road layer
 * and listens to the log, since the handler reports hits and misses there.
 */
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Game.Traffic;

namespace MotoPolice.Game.Tests.World;

public class LaneBezierHandlerTests
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the runtime is started afresh before each
    /// one, theory rows included.
    /// </summary>
    public LaneBezierHandlerTests() => GameRuntime.Start(1);

    /// <summary>
    /// A 40 m lane along +Z whose two control points both sit 10 m to the +X side, so the curve is
    /// symmetric about its middle and clearly apart from the straight line.
    /// </summary>
    static readonly Vector3 P0 = new(0, 0, 0), P3 = new(0, 0, 40), C1 = new(10, 0, 10), C2 = new(10, 0, 30);

    [Fact]
    public void A_lane_without_control_points_is_a_straight_segment()
    {
        var h = LaneFixtures.Lane(P0, P3);
        Assert.Equal(new Vector3(0, 0, 20), h.GetPosition(0.5f, true));
        Assert.Equal(40f, h.GetLength(10));
        // Velocity is the plain end minus start, (0, 0, 40), not a unit vector, and is the same at
        // both values of t.
        Assert.Equal(P3 - P0, h.GetVelocity(0.1f));
        Assert.Equal(P3 - P0, h.GetVelocity(0.9f));
    }

    [Fact]
    public void One_control_point_makes_a_quadratic_and_a_third_changes_nothing()
    {
        var one = LaneFixtures.Lane(P0, P3, C1);
        Assert.Equal(Bezier.GetPoint(P0, C1, P3, 0.3f), one.GetPosition(0.3f, true));
        Assert.Equal(Bezier.GetLength(P0, C1, P3, 10), one.GetLength(10));
        var two = LaneFixtures.Lane(P0, P3, C1, C2);
        // The third control point lies far from the others, so a handler that used it would shift
        // both the position and the length compared below.
        var three = LaneFixtures.Lane(P0, P3, C1, C2, new Vector3(-50, 9, 3));
        Assert.Equal(Bezier.GetPoint(P0, C1, C2, P3, 0.3f), two.GetPosition(0.3f, true));
        Assert.Equal(two.GetPosition(0.3f, true), three.GetPosition(0.3f, true));
        Assert.Equal(two.GetLength(10), three.GetLength(10));
    }

    [Fact]
    public void Beyond_the_end_the_straight_form_overshoots_and_the_curve_stops()
    {
        var h = LaneFixtures.Lane(P0, P3, C1, C2);
        // The second argument picks the form: false follows the chord and is not clamped, so t =
        // 1.2 gives 1.2 * 40 = 48, while true follows the curve and stops at P3.
        Assert.Equal(new Vector3(0, 0, 48), h.GetPosition(1.2f, false));
        Assert.Equal(P3, h.GetPosition(1.2f, true));
        Assert.Equal(P3, h.GetPosition(1f, false));
        Assert.Equal(P0, h.GetPosition(0f, true));
    }

    [Fact]
    public void A_stored_length_is_kept_even_after_points_move()
    {
        var h = LaneFixtures.Lane(P0, P3);
        h.CachedLength = 123f;
        // Point 3 is the lane's end. Moving it makes the lane 400 m long, yet GetLength must still
        // return the stored 123.
        h.SetPoint(3, new Vector3(0, 0, 400));
        Assert.Equal(new Vector3(0, 0, 400), h.GetPoint(3));
        Assert.Equal(123f, h.GetLength(10));
    }

    /// <summary>
    /// Six entries cover t from 0 to 1, so the index is t * 5, rounded and held within 0 to 5. The
    /// rows 0.1, 0.3, 0.5, 0.7 and 0.9 land on the halves 0.5, 1.5, 2.5, 3.5 and 4.5, which go to
    /// the even neighbours 0, 2, 2, 4 and 4; rounding halves up would give 1, 2, 3, 4 and 5.
    /// </summary>
    [Theory]
    [InlineData(-3f, 0)]
    [InlineData(0.1f, 0)]
    [InlineData(0.3f, 2)]
    [InlineData(0.5f, 2)]
    [InlineData(0.7f, 4)]
    [InlineData(0.9f, 4)]
    [InlineData(7f, 5)]
    public void Direction_picks_the_nearest_baked_entry_with_ties_to_even(float t, int entry)
    {
        var h = LaneFixtures.Lane(P0, P3, C1, C2);
        // Each entry gets its own yaw, 0 to 50 degrees in tens, so the returned rotation tells
        // which index was chosen.
        for (int k = 0; k < 6; k++) h.CachedDir[k] = Rotations.Euler(0, k * 10, 0);
        Assert.Equal(Rotations.Euler(0, entry * 10, 0), h.GetDirection(t));
    }

    [Fact]
    public void Baked_directions_look_along_the_curve()
    {
        var h = LaneFixtures.Lane(P0, P3, C1, C2);
        Assert.True(h.HasCachedDirections);
        // Steps of a fifth fall exactly on the baked entries, so no rounding error enters the
        // comparison with the curve's tangent.
        for (int k = 0; k <= 5; k++)
        {
            var forward = Vector3.Transform(Vector3.UnitZ, h.GetDirection(k / 5f));
            var along = Vector3.Normalize(h.GetVelocity(k / 5f));
            Assert.True(Vector3.Dot(forward, along) > 0.9999f, $"entry {k}");
        }
        // The start heads right of +Z towards the first control point, the end comes back left.
        Assert.True(Vector3.Transform(Vector3.UnitZ, h.GetDirection(0)).X > 0.5f);
        // The end tangent runs from C2 to P3, (-10, 0, 10), so its X is about -0.71 once
        // normalized; the start mirrors it with +0.71.
        Assert.True(Vector3.Transform(Vector3.UnitZ, h.GetDirection(1)).X < -0.5f);
    }

    [Fact]
    public void Authoring_adds_and_removes_points_and_swaps_the_ends()
    {
        var h = LaneFixtures.Lane(P0, P3);
        h.AddBezierPoint();
        Assert.Equal("Bezier 0", h.BezierPoints[0].Name);
        // With the start at the origin, a new point lands about a third of the way to the end,
        // here at Z = 13.32.
        Assert.Equal(P3 * 0.333f, h.BezierPoints[0].Position);
        h.AddBezierPoint();
        Assert.Equal("Bezier 1", h.BezierPoints[1].Name);
        var second = h.BezierPoints[1];
        h.RemoveBezierPoint(0);
        Assert.Same(second, Assert.Single(h.BezierPoints));
        h.SwapStartAndEndPositions();
        // The end is a child of the start, so moving the start alone would drag it along. Both
        // must land on the swapped world positions with the parent link kept.
        Assert.Equal(P3, h.Transform.Position);
        Assert.Equal(P0, h.EndPoint!.Position);
        Assert.Same(h.Transform, h.EndPoint.Parent);
        Assert.Equal(second.Position, h.BezierPoints[0].Position);
    }
}

public class LaneAuthoringTests
{
    [Fact]
    public void Snapping_drops_points_onto_the_road_layer_and_reports_misses()
    {
        GameRuntime.Start(1);
        var road = new SceneObject("Road") { Layer = Layers.NameToLayer("Road") };
        road.Transform.Position = new Vector3(0, 2f, 0);
        // The box is 1 m thick and centred at Y = 2, so its top is at 2.5. It reaches 10 m from
        // the origin in X and Z: the start and the control point are above it, the end at Z = 50
        // is not.
        road.AddComponent<MotoPolice.Engine.Physics.BoxCollider>().Size = new Vector3(20, 1, 20);
        var lines = new List<string>();
        void Listen(string m, string _, Log.Level l) => lines.Add(m);
        // The log event outlives this test, so the listener is removed in the finally block even
        // if snapping throws.
        Log.MessageReceived += Listen;
        LaneBezierHandler h;
        try
        {
            h = LaneFixtures.Lane(new Vector3(0, 4, 0), new Vector3(0, 1, 50), new Vector3(3, 5, 5));
            h.SnapPointsToRoadSurface();
        }
        finally { Log.MessageReceived -= Listen; }
        Assert.Equal(2.5f, h.Transform.Position.Y, 3);
        Assert.Equal(2.5f, h.BezierPoints[0].Position.Y, 3);
        // The end is a child of the start, so it moved down with it; past the road its own snap finds nothing.
        Assert.Equal(-0.5f, h.EndPoint!.Position.Y, 3);
        // The order matters too: start, end, then control points. The start's drop of 1.5 m
        // carries the end from 1 to -0.5, and the control point from 5 to 3.5 before its own snap
        // takes it to 2.5.
        Assert.Equal(new[] { "Lane snapped to road surface!", "Could not find any valid surfaces below End to snap to!", "Bezier 0 snapped to road surface!" }, lines);
        // The cached points are left as they were.
        Assert.Equal(4f, h.GetPoint(0).Y);
    }

}
