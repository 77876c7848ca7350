using MotoPolice.Engine;
using MotoPolice.Engine.Input;
using MotoPolice.Game.Vehicles;

namespace MotoPolice.Game.Tests.Riding;

/// <summary>The motorbike's numeric rules, checked on the controller with the speed held by the test.</summary>
public sealed class BikeRuleTests
{
    [Theory]
    [InlineData(50f, -30f, -22.5f)]   // half of full lean at 50 mph
    [InlineData(100f, -30f, -45f)]    // full lean from 100 mph on
    [InlineData(0f, -30f, 0f)]        // standing: no lean
    public void FullRightSteeringLeansByTheSpeed(float mph, float steer2, float motorRotation)
    {
        var rig = new BikeRig();
        rig.Hold(Key.D);
        rig.Frames(300, mph);
        Assert.Equal(1f, rig.Bike.Steer);
        Assert.Equal(steer2, rig.Bike.Steer2, 1);
        Assert.Equal(motorRotation, rig.Bike.MotorRotation, 1);
    }

    [Theory]
    [InlineData(40f, 1f, true)]     // braking in a turn at speed: power slide with the rear brake on
    [InlineData(30f, -1f, false)]   // below 35 mph the brake is a brake
    public void BrakingInATurn(float mph, float acceleration, bool braking)
    {
        var rig = new BikeRig();
        rig.Bike.CurrentGear = 3;
        rig.Hold(Key.S);
        rig.Hold(Key.D);
        rig.Frames(30, mph);
        Assert.Equal(acceleration, rig.Bike.Acceleration);
        Assert.Equal(braking, rig.Bike.Braking);
    }

    [Theory]
    // gear, speed, rpm, key, expected gear
    [InlineData(0, 2f, 0f, Key.W, 1)]       // throttle from reverse below 5 mph: first gear
    [InlineData(0, 8f, 0f, Key.W, 0)]       // ... not above it
    [InlineData(1, 0.5f, 0f, Key.S, 0)]     // brake in first below 1 mph: reverse
    [InlineData(2, 30f, 4500f, Key.W, 3)]   // revs over the shift-up point with throttle above 10 mph
    [InlineData(3, 30f, 1000f, Key.None, 2)] // revs under the shift-down point from second gear up
    [InlineData(1, 30f, 1000f, Key.None, 1)] // ... but never below first that way
    public void AutomaticGearbox(int gear, float mph, float rpm, Key key, int expected)
    {
        var rig = new BikeRig();
        rig.Frames(70, 0f); // past the first shift delay after the level loaded
        rig.Bike.CurrentGear = gear;
        rig.Bike.ShiftDelay = 0f;
        if (key != Key.None) rig.Hold(key);
        rig.Bike.MotorRPM = rpm;
        rig.Frames(1, mph);
        rig.Bike.MotorRPM = rpm;
        rig.Frames(1, mph);
        Assert.Equal(expected, rig.Bike.CurrentGear);
    }

    [Fact]
    public void ShiftsWaitForTheShiftDelay()
    {
        var rig = new BikeRig();
        rig.Frames(70, 0f);
        rig.Bike.Tuning = rig.Bike.Tuning with { AutomaticGear = false }; // only the explicit shifts below
        rig.Bike.CurrentGear = 2;
        rig.Bike.ShiftUp();
        Assert.Equal(3, rig.Bike.CurrentGear);
        rig.Bike.ShiftUp();
        Assert.Equal(3, rig.Bike.CurrentGear); // a second up-shift within a second is refused
        rig.Frames(61, 0f);
        rig.Bike.ShiftUp();
        Assert.Equal(4, rig.Bike.CurrentGear);
    }

    [Fact]
    public void NitroDrainsTwentyASecondThenDisarmsUntilTheReserveRefills()
    {
        var rig = new BikeRig();
        var b = rig.Bike;
        b.CurrentGear = 3;
        b.Speed = 60f;
        b.PowerShift = 100f;
        b.ShiftMotor = true;
        const float step = 0.01f;
        for (int i = 0; i < 100; i++)
        {
            b.UsingNitro = true;
            b.Nitro(step);
            b.Nitro(step);   // once per wheel
        }
        Assert.Equal(80f, b.PowerShift, 2);
        Assert.Equal(b.Tuning.ShiftPower, b.CurTorque);

        for (int i = 0; i < 500 && b.ShiftMotor; i++)
        {
            b.UsingNitro = true;
            b.Nitro(step);
            b.Nitro(step);
        }
        Assert.False(b.ShiftMotor);
        Assert.Equal(0f, b.PowerShift);

        // Released: the reserve refills at 10 a second (two wheels) and re-arms above 20.
        for (int i = 0; i < 150; i++) { b.UsingNitro = false; b.Nitro(step); b.Nitro(step); }
        Assert.Equal(15f, b.PowerShift, 2);
        Assert.False(b.ShiftMotor);
        for (int i = 0; i < 60; i++) { b.UsingNitro = false; b.Nitro(step); b.Nitro(step); }
        Assert.True(b.ShiftMotor);
        Assert.Equal(b.Tuning.BikePower, b.CurTorque);
    }

    [Theory]
    [InlineData(5400f, 1000f, 9f, 5200f)]   // 5400·0.95 + 9000·0.05 = 5580 > 5500: the limiter
    [InlineData(1000f, 500f, 9f, 1175f)]
    [InlineData(1000f, -500f, -10f, 1200f)] // reverse counts by magnitude
    public void EngineRevsAndTheLimiter(float previous, float wheelRpm, float ratio, float expected) =>
        Assert.Equal(expected, BikeControl.EngineRevs(previous, wheelRpm, ratio), 2);

    [Theory]
    [InlineData(5200f, 20)]   // 20.8 rounds to 21, clamped to the last entry
    [InlineData(625f, 2)]     // 2.5 rounds to even: 2
    [InlineData(875f, 4)]     // 3.5 rounds to even: 4
    [InlineData(0f, 0)]
    public void EfficiencyIndex(float rpm, int index) => Assert.Equal(index, BikeControl.EfficiencyIndex(rpm, 250f, 21));

    [Theory]
    [InlineData(1f, 10f, 30f)]
    [InlineData(1f, 30f, 30f)]
    [InlineData(1f, 60f, 15f)]
    [InlineData(-0.5f, 90f, -5f)]
    public void SteerAngleNarrowsWithSpeed(float steer, float mph, float angle) =>
        Assert.Equal(angle, BikeControl.SteerAngle(steer, 30f, mph, 30f), 3);

    [Theory]
    [InlineData(2248f, 10f, -2248f, 10f)]     // exactly on the edge: moved once...
    [InlineData(-2248f, 10f, -2248f, 10f)]    // ...and not moved back
    [InlineData(-2248.5f, 2300f, 2247.5f, -2196f)]
    [InlineData(100f, -100f, 100f, -100f)]
    public void TheWorldWrapsWithoutBouncingAtTheEdge(float x, float z, float wx, float wz)
    {
        var rig = new BikeRig();
        rig.Bike.Transform.Position = new System.Numerics.Vector3(x, 1f, z);
        rig.Frames(3, 0f);
        var p = rig.Bike.Transform.Position;
        Assert.Equal(wx, p.X, 3);
        Assert.Equal(wz, p.Z, 3);
    }

    [Theory]
    [InlineData(190f, -170f)]
    [InlineData(-30f, -30f)]
    [InlineData(370f, 10f)]
    [InlineData(180f, 180f)]
    public void FixDegrees(float input, float expected) => Assert.Equal(expected, BikeControl.FixDegrees(input), 3);
}
