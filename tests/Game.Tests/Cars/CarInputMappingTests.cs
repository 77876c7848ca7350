using MotoPolice.Game.Vehicles;

namespace MotoPolice.Game.Tests.Cars;

/// <summary>The rider's throttle and steering turned into a car's throttle, brake and handbrake by its speed.</summary>
public sealed class CarInputMappingTests
{
    [Theory]
    // Standing (−1 < v < 1): throttle either way, no input holds the car.
    [InlineData(1f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 0f, 0.99f, 0f, 1f, 1f)]
    [InlineData(0f, 0f, -0.99f, 0f, 1f, 1f)]
    [InlineData(-1f, 0f, 0.5f, -1f, 0f, 0f)]
    // Reversing (v ≤ −1): forward input brakes, coasting brakes lightly, reverse throttle drives.
    [InlineData(0.6f, 0f, -3f, 0f, 0.6f, 0f)]
    [InlineData(0f, 0f, -3f, 0f, 0.1f, 0f)]
    [InlineData(-1f, 0f, -1f, -1f, 0f, 0f)]
    // Forwards (v ≥ 1): throttle, coasting brake, brake; braking while steering at 10 m/s or more pulls the handbrake.
    [InlineData(1f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(0f, 0.8f, 15f, 0f, 0.1f, 0f)]
    [InlineData(-1f, 0.5f, 20f, 0f, 0f, 1f)]
    [InlineData(-1f, 0.05f, 20f, 0f, 1f, 0f)]
    [InlineData(-1f, 0.1f, 20f, 0f, 1f, 0f)]
    [InlineData(-0.5f, -0.6f, 10f, 0f, 0f, 0.5f)]
    [InlineData(-1f, 1f, 9.9f, 0f, 1f, 0f)]
    public void Pedals_follow_the_table(float acc, float steer, float speed, float throttle, float brake, float handbrake)
    {
        var p = CarInputMapping.Map(acc, steer, speed);
        Assert.Equal(new CarInputMapping.Pedals(throttle, brake, handbrake), p);
    }
}
