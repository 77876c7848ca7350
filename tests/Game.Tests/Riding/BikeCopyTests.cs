/*
 * Rides a bike until its running state is far from zero, instantiates a copy of its object and
 * compares the two. Motion, gear, revs, reserve and controls must be back at their starting
 * values, while the tuning is shared and wheels, fittings and sibling components belong to the
 * copy.
 */
using MotoPolice.Engine;
using MotoPolice.Engine.Input;
using MotoPolice.Game.Vehicles;

namespace MotoPolice.Game.Tests.Riding;

/// <summary>Copying a bike copies what it is (tuning, fittings), never what it was doing.</summary>
public sealed class BikeCopyTests
{
    [Fact]
    public void ACopyOfARiddenBikeStartsFreshWithTheSameTuning()
    {
        var ride = new RideHarness();
        ride.Run(0.5f);
        ride.Hold(Key.W, true);
        ride.Hold(Key.D, true);
        ride.Run(3f);
        var ridden = ride.Bike;
        // Without these preconditions the zero checks on the copy would prove nothing, since a
        // bike that never moved would pass them too.
        Assert.True(ridden.Speed > 10f && ridden.CurrentGear >= 1 && ridden.MotorRPM > 0f && ridden.PowerShift > 0f);
        Assert.NotEqual(VehicleControls.None, ridden.Controls);

        var copyObject = SceneObject.Instantiate(ridden.Owner, ridden.Transform.Position + new System.Numerics.Vector3(10f, 0f, 0f),
            ridden.Transform.Rotation);
        var copy = copyObject.GetComponent<BikeControl>()!;

        Assert.Equal(0f, copy.Speed);
        Assert.Equal(0, copy.CurrentGear);
        Assert.Equal(0f, copy.MotorRPM);
        Assert.Equal(0f, copy.PowerShift);
        Assert.Equal(0f, copy.Steer);
        Assert.Equal(0f, copy.Slip);
        Assert.False(copy.Crashed);
        Assert.Equal(VehicleControls.None, copy.Controls);

        // The tuning is one shared object, unlike the fittings below, which must be separate
        // because they point at transforms.
        Assert.Same(ridden.Tuning, copy.Tuning);
        Assert.Equal(PlayerBikeFactory.Tuning, copy.Tuning);

        // Its set-up built its own two wheels, on its own parts.
        Assert.Equal(2, copy.Wheels.Count);
        foreach (var w in copy.Wheels)
        {
            // A reference still pointing into the ridden bike would fail here, as its parts are
            // not under the copy's transform.
            Assert.True(w.Collider!.Transform.IsChildOf(copy.Transform));
            Assert.True(w.Wheel!.IsChildOf(copy.Transform));
        }
        Assert.NotSame(ridden.Fittings, copy.Fittings);
        Assert.True(copy.Fittings.MainBody!.IsChildOf(copy.Transform));
        Assert.Same(copyObject.GetComponent<BikeAnimation>(), copy.SelfBikeAnimation);
        Assert.Same(copy, copyObject.GetComponent<RiderInput>()!.Vehicle);
    }
}
