using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Input;
using Xunit.Abstractions;

namespace MotoPolice.Game.Tests.Riding;

/// <summary>Headless rides on the riding ground with scripted keys.</summary>
public sealed class RideTests
{
    readonly ITestOutputHelper output;
    public RideTests(ITestOutputHelper output) { this.output = output; }

    static float Roll(Transform t) => MotoPolice.Game.Vehicles.BikeControl.FixDegrees(t.EulerAngles.Z);

    [Fact]
    public void FullThrottleFromStandstillReaches60MphOnAStraightLineAndStaysUpright()
    {
        var ride = new RideHarness();
        ride.Run(1f); // settle on the springs
        float startX = ride.BikeTransform.Position.X;
        ride.Hold(Key.W, true);
        float maxRoll = 0f;
        var log = new List<string>();
        float t = 0f;
        float reached = float.NaN;
        while (t < 16f && (float.IsNaN(reached) || t < reached + 2f))
        {
            ride.Run(0.25f, () => maxRoll = MathF.Max(maxRoll, MathF.Abs(Roll(ride.BikeTransform))));
            t += 0.25f;
            var b = ride.Bike;
            log.Add($"{t,5:F2}s {b.Speed,6:F1} mph gear {b.CurrentGear} rpm {b.MotorRPM,6:F0} rear {b.Wheels[1].Collider!.Rpm,6:F0} slip {b.Slip:F2}");
            if (float.IsNaN(reached) && b.Speed >= 60f) reached = t;
        }
        foreach (var l in log) output.WriteLine(l);
        Assert.False(float.IsNaN(reached), "never reached 60 mph");
        Assert.InRange(reached, 2f, 14f);
        Assert.InRange(ride.BikeTransform.Position.X - startX, -1.5f, 1.5f);
        Assert.True(maxRoll < 5f, "rolled " + maxRoll);
        Assert.False(ride.Bike.Crashed);
    }
}
