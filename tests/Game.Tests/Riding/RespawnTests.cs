using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Input;
using MotoPolice.Engine.Physics;
using MotoPolice.Engine.Storage;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Scenes;
using MotoPolice.Game.Ui;
using MotoPolice.Game.Vehicles;

namespace MotoPolice.Game.Tests.Riding;

/// <summary>After a crash, a fall or a teleport the bike stands on the drivable ground and can ride off.</summary>
public sealed class RespawnTests
{
    const float Dt = 1f / 60f;

    static void Run(float seconds, Action? eachFrame = null)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / Dt); i++)
        {
            Runtime.Loop.Frame(Dt);
            eachFrame?.Invoke();
        }
    }

    /// <summary>The top of the drivable ground under a point, as the road surface's own collider answers it.</summary>
    static float GroundBelow(Vector3 p)
    {
        Assert.True(Physics.Raycast(p + new Vector3(0, 50f, 0), -Vector3.UnitY, out var hit, 100f, DrivableGround.GroundMask));
        return hit.Point.Y;
    }

    static void Key(ScriptedInputDevice device, Key key, bool down) =>
        device.Queue(new InputScript.Event(0, InputScript.EventKind.Key, 0, (int)key, down, default, ""));

    [Fact]
    public void OnHarbourCityABikeThatCrashedOnItsSideStandsBackOnTheRoadAndRidesOff()
    {
        // The road here is a thin surface mesh: a bike stood up where it lies would have its wheels under it.
        GameRuntime.Start(1);
        Prefs.Use(new MemoryKeyValueBackend());
        var device = new ScriptedInputDevice(new InputScript());
        Engine.Input.Input.Device = device;
        GameBoot.Start("game", 1);
        Run(4f);
        Built.One<ScreenManager>().SetScreen(ScreenManager.ScreenType.Ingame, true);
        SceneParts.Find<GameManager>()!.SetPausedState(false);
        Run(3.5f);
        var vm = SceneParts.Find<VehicleManager>()!;
        var bike = vm.GetActiveVehicle()!.BikeScript!;
        var p = bike.Transform.Position;
        vm.PlaceActiveVehicle(new Vector3(p.X, p.Y - 0.6f, p.Z), Rotations.Euler(0, 30, 90)); // lying on its side
        Run(0.3f);
        bike.SelfBikeAnimation!.DoCrash();
        Assert.True(bike.Crashed);
        Run(bike.SelfBikeAnimation.RestTime + 0.1f);

        Assert.False(bike.Crashed);
        var at = bike.Transform.Position;
        Assert.InRange(at.Y - GroundBelow(at), PlayerBikeFactory.RideHeight - 0.15f, PlayerBikeFactory.RideHeight + 0.15f);
        Key(device, Engine.Input.Key.W, true);
        float top = 0f;
        bool crashedAgain = false;
        Run(2f, () => { top = MathF.Max(top, bike.Speed); crashedAgain |= bike.Crashed; });
        Assert.False(crashedAgain);
        Assert.True(top > 15f, "reached only " + top + " mph");
    }

    [Fact]
    public void ABikeThatHitAWallWithTheThrottleHeldRidesOffAfterTheRestTime()
    {
        var ride = new RideHarness();
        ride.Run(3.5f);
        ride.Scene.Vehicles.PlaceActiveVehicle(new Vector3(0f, PlayerBikeFactory.RideHeight, 180f), Quaternion.Identity);
        ride.Hold(Engine.Input.Key.W, true);
        bool crashed = false;
        ride.Run(12f, () => crashed |= ride.Bike.Crashed);
        Assert.True(crashed, "the rider stayed on");
        var rider = ride.Bike.SelfBikeAnimation!;
        ride.Run(rider.RestTime + 0.5f, () => { });
        Assert.False(ride.Bike.Crashed);
        float top = 0f;
        ride.Run(4f, () => top = MathF.Max(top, ride.Bike.Speed));
        Assert.True(top > 20f, "stuck at " + top + " mph");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a crashed bike is put back with its rider on
    public void ABikeBelowTheWorldIsPutBackOnTheNearestRoad(bool crashed)
    {
        var ride = new RideHarness();
        ride.Run(3.5f);
        var vm = ride.Scene.Vehicles;
        if (crashed) ride.Bike.SelfBikeAnimation!.DoCrash();
        vm.PlaceActiveVehicle(new Vector3(30f, -40f, 100f), Rotations.Euler(0, 90, 0));
        vm.GetActiveVehicle()!.SelfRigidbody!.Velocity = new Vector3(0, -30f, 0);
        ride.Run(0.1f);
        var p = ride.BikeTransform.Position;
        Assert.InRange(p.X, 1f, 3f);      // the nearest lane of the straight
        Assert.InRange(p.Z, 95f, 105f);
        Assert.InRange(p.Y, 0.5f, 1.2f);
        Assert.False(ride.Bike.Crashed);
        Assert.Equal(1, vm.FallRecoveries);
        ride.Run(1f);
        Assert.InRange(ride.BikeTransform.Position.Y, 0.5f, 1.2f);
    }

    [Fact]
    public void ATeleportOntoHigherGroundArrivesOnTopOfIt()
    {
        var ride = new RideHarness();
        ride.Run(1f);
        var vm = ride.Scene.Vehicles;
        var from = ride.BikeTransform.Position;
        // From the straight onto the foot of the slope beside it, where its surface is about as high as the
        // bike's root: kept at the same height the bike would arrive inside the slab.
        var moved = vm.TeleportActiveVehicle(new Vector3(40f, 0f, 190f));
        var at = ride.BikeTransform.Position;
        float ground = GroundBelow(at);
        Assert.InRange(ground, 0.5f, 1.5f);
        Assert.InRange(at.Y - ground, PlayerBikeFactory.RideHeight - 0.25f, PlayerBikeFactory.RideHeight + 0.1f);
        Assert.Equal(at - from, moved); // the camera is moved by what the bike was moved
        ride.Run(1f);
        Assert.InRange(ride.BikeTransform.Position.Y - GroundBelow(ride.BikeTransform.Position), 0.5f, 1.2f);
    }
}
