/*
 * Boots the game scene, waits out the level entry and sends vehicle 3 into the water, stepping
 * single frames until a level entry begins again. The delay between first contact and that restart
 * is measured, then the second entry is waited out and the vehicle's position is compared with the
 * spawn noted at the beginning.
 */
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Scenes;
using MotoPolice.Game.Tests.Spine;
using MotoPolice.Game.Ui;
using MotoPolice.Game.Vehicles;

namespace MotoPolice.Game.Tests.Cars;

/// <summary>The game scene: a police car driven into the riding ground's pool stalls there and the level starts again.</summary>
public sealed class CarWaterResetTests : SpineTestBase
{
    [Fact]
    public void A_car_in_the_pool_is_slowed_stalls_after_half_a_second_and_is_sent_back_to_the_spawn()
    {
        GameBoot.Start("game", 0);
        Frames(1);
        for (int i = 0; i < 600 && SceneParts.Find<GameManager>()!.IsEnteringLevel; i++) Frames(1);
        var vm = SceneParts.Find<VehicleManager>()!;
        vm.OnVehicleChanged(3);
        // Entry ends on the vehicle screen with the game paused, so both the screen and the pause
        // state have to change before the car can move.
        Built.One<ScreenManager>().SetScreen(ScreenManager.ScreenType.Ingame, true);
        SceneParts.Find<GameManager>()!.SetPausedState(false);
        var data = vm.GetActiveVehicle()!;
        var car = (VehicleHandler)data.CarScript!;
        var water = car.SelfWaterCollisionHandler!;
        // Read before the car is moved to the pool, as it is the reference for the final distance
        // check.
        var spawn = data.Container!.Transform.Position;

        // Just short of the pool's south edge, heading north into it at 20 m/s.
        vm.PlaceActiveVehicle(new Vector3(-960f, 5f, -130f - 18f - 6f), Quaternion.Identity);
        data.SelfRigidbody!.Velocity = new Vector3(0f, 0f, 20f);
        float touched = -1f, t = 0f;
        bool slowed = false, sentBack = false;
        // At most 240 frames, or 4 s, so a missing restart fails an assertion instead of looping
        // forever.
        for (int i = 0; i < 240 && !sentBack; i++)
        {
            Frames(1);
            t += 1f / 60f;
            // The negative start value lets only the first contact through, so the speed is
            // sampled in that very frame.
            if (water.IsTouchingWater && touched < 0f)
            {
                touched = t;
                slowed = data.SelfRigidbody.Velocity.Length() <= 5.5f;
            }
            sentBack = SceneParts.Find<GameManager>()!.IsEnteringLevel;
        }
        Assert.True(touched >= 0f, "never reached the water");
        Assert.True(slowed);
        Assert.True(sentBack, "the level did not restart");
        Assert.InRange(t - touched, 0.45f, 0.75f);                   // the engine floods in half a second
        for (int i = 0; i < 600 && SceneParts.Find<GameManager>()!.IsEnteringLevel; i++) Frames(1);
        var p = data.Container.Transform.Position;
        // Compares X and Z only, leaving height out.
        Assert.InRange(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(spawn.X, spawn.Z)), 0f, 3f);
        Assert.False(water.IsTouchingWater);
    }
}
