using MotoPolice.Engine;
using MotoPolice.Game.Camera;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Input;
using MotoPolice.Game.Missions;
using MotoPolice.Game.Scenes;
using MotoPolice.Game.Traffic;
using MotoPolice.Game.Vehicles;
using MotoPolice.Game.World.Props;

namespace MotoPolice.Game.Tests.Spine;

/// <summary>
/// A scene's build makes its game-flow managers and hands them to each other: none of them is left in the
/// running game's registry for others to find, and the build wires every one (nothing is reported missing).
/// </summary>
public class SceneWiringTests : SpineTestBase
{
    /// <summary>The game-flow managers, and what the game flow asks of them, that are found in the registry.</summary>
    static List<string> Registered()
    {
        var found = new List<string>();
        void Check<T>() where T : class
        {
            if (Runtime.Services.Get<T>() != null) found.Add(typeof(T).Name);
        }
        Check<GameManager>();
        Check<VehicleManager>();
        Check<CameraManager>();
        Check<InputManager>();
        Check<AccelerometerManager>();
        Check<MissionManager>();
        Check<TrafficLaneManager>();
        Check<Skidmarks>();
        Check<UnfreezeManager>();
        Check<IVehicleService>();
        Check<ICameraService>();
        Check<IInputService>();
        Check<IMissionService>();
        Check<ITrafficService>();
        return found;
    }

    [Theory]
    [InlineData("game", 0)]
    [InlineData("game", 1)]
    [InlineData("ride", 0)]
    public void A_scene_registers_none_of_its_managers_and_wires_every_one(string scene, int map)
    {
        if (scene == "ride") RideTestScene.Build();
        else GameBoot.Start(scene, map);
        for (int i = 0; i < 600; i++)
        {
            Frames(1);
            if (scene == "ride" || SceneParts.Find<GameManager>() is { IsEnteringLevel: false }) break;
        }
        Frames(5);
        Assert.Empty(Registered());
        Assert.DoesNotContain(Logged, l => l.Level == Log.Level.Exception);
    }

    /// <summary>A manager switched on without its collaborators says so, rather than skipping its work later (a payout, a flip).</summary>
    [Theory]
    [InlineData(typeof(GameManager))]
    [InlineData(typeof(VehicleManager))]
    [InlineData(typeof(MissionManager))]
    public void A_manager_woken_without_its_collaborators_is_an_error(Type manager)
    {
        new SceneObject(manager.Name).AddComponent((Component)Activator.CreateInstance(manager)!);
        Assert.Contains(Logged, l => l.Level == Log.Level.Exception
            && l.Message.Contains(manager.Name + " needs Init", StringComparison.Ordinal));
    }
}
