/*
 * Counts the frames between a key press and the first non-zero motor torque or steer angle at the
 * wheel colliders, and accepts only one. Each case builds its own harness and reduces it to two
 * delegates, one to press the key and one to read the wheels, so bike and car share the same
 * measuring loop.
 */
using MotoPolice.Engine;
using MotoPolice.Engine.Input;
using MotoPolice.Game.Tests.Cars;

namespace MotoPolice.Game.Tests.Riding;

/// <summary>
/// A key pressed on a frame reaches the wheels in that same frame's physics steps: the frame's controls are read
/// before the steps, not after them.
/// </summary>
public sealed class InputLatencyTests
{
    public enum Vehicle { Bike, Car }
    public enum Effect { DriveTorque, FrontSteer }

    [Theory]
    [InlineData(Vehicle.Bike, Key.W, Effect.DriveTorque)]
    [InlineData(Vehicle.Bike, Key.D, Effect.FrontSteer)]
    [InlineData(Vehicle.Bike, Key.A, Effect.FrontSteer)]
    [InlineData(Vehicle.Car, Key.W, Effect.DriveTorque)]
    [InlineData(Vehicle.Car, Key.D, Effect.FrontSteer)]
    [InlineData(Vehicle.Car, Key.A, Effect.FrontSteer)]
    public void TheWheelsAnswerInTheFrameTheKeyIsPressed(Vehicle vehicle, Key key, Effect effect)
    {
        Action<Key, bool> hold;
        Func<float> reading;
        if (vehicle == Vehicle.Bike)
        {
            var ride = new RideHarness();
            ride.Run(1f);
            var wheels = ride.Bike.Wheels;
            hold = ride.Hold;
            // The bike's torque is read at wheel 1 and its steering at wheel 0.
            reading = effect == Effect.DriveTorque
                ? () => wheels[1].Collider!.MotorTorque
                : () => wheels[0].Collider!.SteerAngle;
        }
        else
        {
            var drive = new CarHarness();
            var wheels = drive.Car.Wheels;
            hold = drive.Hold;
            // Absolute values are summed so that wheels with opposite signs cannot cancel to zero
            // and look like no answer.
            reading = effect == Effect.DriveTorque
                ? () => wheels.Sum(w => MathF.Abs(w.Collider.MotorTorque))
                : () => wheels.Sum(w => MathF.Abs(w.Collider.SteerAngle));
        }
        // The loop below stops at the first non-zero reading, so the count means something only if
        // the wheels start at exactly zero.
        Assert.Equal(0f, reading());

        hold(key, true);
        int frames = 0;
        // Allowing five frames separates a late answer, which fails on the count, from none at
        // all, which fails with the message.
        while (frames < 5 && reading() == 0f)
        {
            Runtime.Loop.Frame(RideHarness.FrameTime);
            frames++;
        }
        Assert.True(reading() != 0f, vehicle + " never answered " + key);
        Assert.Equal(1, frames);
    }
}
