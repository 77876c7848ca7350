using System.Numerics;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Engine.Tests.Shadows;

/// <summary>Where contact shadows lie, how the still ones are filed, and how soft their picture is.</summary>
public sealed class ContactShadowTests
{
    [Theory]
    // yaw, pitch (nose up on a slope), roll (a lean)
    [InlineData(0f, 0f, 0f)]
    [InlineData(40f, 8f, 0f)]
    [InlineData(-120f, -12f, 0f)]
    public void AShadowAlongItsBodyLiesInTheBodysBasePlaneAroundTheOffset(float yaw, float pitch, float roll)
    {
        GameRuntime.Start();
        var car = new SceneObject("Car");
        car.Transform.SetPositionAndRotation(new Vector3(10f, 3f, -4f), Quaternion.CreateFromYawPitchRoll(
            yaw * MathF.PI / 180f, pitch * MathF.PI / 180f, roll * MathF.PI / 180f));
        var s = car.AddComponent<ContactShadow>();
        s.HalfWidth = 1f;
        s.HalfLength = 2.2f;
        s.Offset = new Vector3(0f, 0f, 0.3f);
        s.Footprint(out var c, out var across, out var along);

        var up = car.Transform.Up;
        Assert.Equal(0f, Vector3.Distance(c, car.Transform.TransformPoint(s.Offset) + up * ContactShadow.Lift), 3);
        Assert.Equal(0f, Vector3.Dot(across, up), 3);
        Assert.Equal(0f, Vector3.Dot(along, up), 3);
        Assert.Equal(1f, across.Length(), 3);
        Assert.Equal(2.2f, along.Length(), 3);
        // Along points where the car heads.
        Assert.True(Vector3.Dot(Vector3.Normalize(along), car.Transform.Forward) > 0.99f);
    }

    [Fact]
    public void ALeaningBikesShadowOnTheGroundStaysFlatAndPointsWhereTheBikeHeads()
    {
        GameRuntime.Start();
        var bike = new SceneObject("Bike");
        // Heading 30° off +z, leaning 35° into a turn, half a metre up over the road in a hop.
        bike.Transform.SetPositionAndRotation(new Vector3(0f, 1.2f, 0f),
            Quaternion.CreateFromYawPitchRoll(30f * MathF.PI / 180f, 0f, 35f * MathF.PI / 180f));
        var s = bike.AddComponent<ContactShadow>();
        s.HalfWidth = 0.5f;
        s.HalfLength = 1.25f;
        s.UseGround = true;
        s.GroundPoint = new Vector3(0f, 0.2f, 0f);
        s.GroundNormal = Vector3.UnitY;
        s.Footprint(out var c, out var across, out var along);

        Assert.Equal(0.2f + ContactShadow.Lift, c.Y, 4);
        Assert.Equal(0f, across.Y, 4);
        Assert.Equal(0f, along.Y, 4);
        var heading = new Vector3(MathF.Sin(30f * MathF.PI / 180f), 0f, MathF.Cos(30f * MathF.PI / 180f));
        Assert.True(Vector3.Dot(Vector3.Normalize(along), heading) > 0.999f);
    }

    [Fact]
    public void TheStillSetFindsEveryPatchNearAPointAndOnlyCellsNearIt()
    {
        GameRuntime.Start();
        var set = new SceneObject("Trees").AddComponent<ContactShadowSet>();
        var patches = new List<(Vector3, Vector3, Vector3)>();
        var rng = new Random(3);
        for (int i = 0; i < 500; i++)
            patches.Add((new Vector3(rng.NextSingle() * 1000f - 500f, 0f, rng.NextSingle() * 1000f - 500f), Vector3.UnitX, Vector3.UnitZ));
        set.Fill(patches);
        Assert.Equal(500, set.Count);

        var point = new Vector3(40f, 0f, -75f);
        const float reach = 130f;
        var found = new HashSet<Vector3>();
        int looked = 0;
        Assert.True(set.CellsAround(point, reach, out int x0, out int z0, out int x1, out int z1));
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                set.Cell(x, z, out int first, out int end);
                for (int i = first; i < end; i++)
                {
                    found.Add(set.Center(i));
                    looked++;
                }
            }
        foreach (var (c, _, _) in patches)
            if (MathF.Abs(c.X - point.X) <= reach && MathF.Abs(c.Z - point.Z) <= reach) Assert.Contains(c, found);
        // The cells read cover the square around the point and a cell's width more, not the whole map.
        Assert.True(looked < 250, looked + " patches read");
        Assert.False(set.CellsAround(new Vector3(5000f, 0f, 5000f), reach, out _, out _, out _, out _));
    }

    [Fact]
    public void ThePictureIsDarkInTheMiddleAndFadesSmoothlyToNothingAtTheEdge()
    {
        Assert.Equal(1f, ContactShadowPicture.AlphaAt(0f, 0f), 3);
        Assert.Equal(0f, ContactShadowPicture.AlphaAt(1f, 0f), 3);
        Assert.Equal(0f, ContactShadowPicture.AlphaAt(0.95f, 0.95f), 3);
        // No step anywhere along a ray from the middle: a soft edge, not a stain with a rim.
        float last = 1f;
        for (int i = 1; i <= 100; i++)
        {
            float a = ContactShadowPicture.AlphaAt(i / 100f, i / 200f);
            Assert.True(a <= last + 1e-6f, "alpha rose at " + i);
            Assert.True(last - a < 0.05f, "alpha fell by " + (last - a) + " at " + i);
            last = a;
        }
    }

    [Theory]
    [InlineData(-0.3f, -1f, 0.4f)]
    [InlineData(0.6f, -0.5f, -0.2f)]
    [InlineData(0f, -1f, 0f)]
    public void TheSunShadowFrameMovesOnlyByWholeTexels(float sx, float sy, float sz)
    {
        const float texel = 120f / 1024f;
        var sun = new Vector3(sx, sy, sz);
        var first = new SunShadowFrame(new Vector3(12.3f, 4f, -7.7f), sun, texel);
        var rng = new Random(5);
        for (int i = 0; i < 200; i++)
        {
            var focus = new Vector3(rng.NextSingle() * 400f - 200f, rng.NextSingle() * 20f, rng.NextSingle() * 400f - 200f);
            var frame = new SunShadowFrame(focus, sun, texel);
            // The origin moved by whole texels across the map ...
            var shift = first.ToLight(frame.Origin);
            Assert.Equal(0f, Remainder(shift.X, texel), 2);
            Assert.Equal(0f, Remainder(shift.Y, texel), 2);
            // ... and stays within half a texel of the focus across the map.
            var off = frame.ToLight(focus);
            Assert.True(MathF.Abs(off.X) <= texel * 0.5f + 1e-3f && MathF.Abs(off.Y) <= texel * 0.5f + 1e-3f);
            // A camera nudged by less than half a texel from the map's middle keeps the same map.
            var nudged = new SunShadowFrame(frame.Origin + frame.Right * (texel * 0.3f) - frame.Up * (texel * 0.3f) + frame.Direction * 2f, sun, texel);
            Assert.True(Vector3.Distance(nudged.ToLight(frame.Origin) * new Vector3(1f, 1f, 0f), Vector3.Zero) < 1e-3f);
        }
    }

    /// <summary>Distance of value to the nearest whole multiple of step, in texels.</summary>
    static float Remainder(float value, float step)
    {
        float t = value / step;
        return MathF.Abs(t - MathF.Round(t));
    }
}
