using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Game.Persistence;
using MotoPolice.Engine.Rendering;
using MotoPolice.Game.Camera;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Content;
using MotoPolice.Game.Input;
using MotoPolice.Game.Vehicles;
using MotoPolice.Game.World;
using EngineCamera = MotoPolice.Engine.Rendering.Camera;

namespace MotoPolice.Game.Scenes;

public static partial class GameScene
{
    /// <summary>
    /// The world: only the map being played is built, when the game manager picks it (the other one is built
    /// when the player changes map, and the first is released then).
    /// </summary>
    static WorldLoader BuildWorld(GameManager gm, VehicleManager vehicles, Traffic.TrafficLaneManager traffic)
    {
        var loader = new WorldLoader(gm, vehicles, traffic);
        gm.BuildMap = loader.Ensure;
        gm.BuildMapInSteps = loader.EnsureSteps;
        if (RideStartSwitch.TrafficCars() is int cars) gm.TrafficTargetPerMap = new[] { cars, cars };
        new SceneObject("StartupProbe").AddComponent<StartupProbe>().Init(gm);
        if (EngineCamera.Main?.GetComponent<ScreenLook>() is { } look)
            look.WatchZones(() => loader.Built(gm.ActiveMapID)?.MissionZones);
        return loader;
    }

    /// <summary>The hour's light: the chosen time of day on the map being played.</summary>
    static void BuildDayCycle(WorldLoader world, Settings.SettingsManager settings)
    {
        var o = new SceneObject("DayCycle");
        o.SetActive(false);
        var cycle = o.AddComponent<DayCycle>();
        cycle.Init(settings);
        world.MapBuilt += (_, map) => cycle.UseStyle(map.Layout.Style);
        o.SetActive(true);
    }

    /// <summary>The player's vehicles of <see cref="PlayerVehicleList"/>, in id order, hidden until placed.</summary>
    static VehicleManager BuildVehicles(SaveDataManager save)
    {
        var vmObject = new SceneObject("VehicleManager");
        vmObject.SetActive(false);
        var vm = vmObject.AddComponent<VehicleManager>();
        vm.Init(save);
        foreach (var info in PlayerVehicleList.All) vm.Vehicles.Add(info.Build(Vector3.Zero, Quaternion.Identity));
        // The bikes wear the police look when the player chose it.
        foreach (var v in vm.Vehicles)
            if (v.Container != null)
                foreach (var police in v.Container.GetComponentsInChildren<Missions.PoliceCheck>(true)) police.Init(save);
        // The vehicles keep their colours inside the police look: they write the post-process's mask.
        foreach (var v in vm.Vehicles)
            if (v.Container != null)
                foreach (var r in v.Container.GetComponentsInChildren<MeshRenderer>(true)) r.WritesStencil = true;
        AddWaterDetectors(vm);
        return vm;
    }

    /// <summary>The camera with its manager and the scene's camera services, which the scene hands its notices and sounds once the screens are built.</summary>
    static (CameraManager Camera, GameCameraServices Services) BuildCamera(VehicleManager vehicles)
    {
        // The camera manager sets the menu mode as it wakes, through its services: the object stays inactive
        // until the manager has been handed them.
        var cam = new SceneObject("Main Camera");
        cam.SetActive(false);
        var camera = cam.AddComponent<EngineCamera>();
        camera.FarClip = 1200f;
        // ... and no further than the map's fog lets anything show.
        cam.AddComponent<FogFarClip>();
        cam.AddComponent<Engine.Audio.AudioListener>();
        // Small things fade out long before the horizon: props, trees and traffic have their own draw distances.
        var limits = cam.AddComponent<LimitRenderDistance>();
        limits.RenderLimitData = MapPreview.RenderLimits();
        cam.Transform.Position = new Vector3(0, 12, -25);
        // The screen looks (police look in mission zones, underwater) through the stencil post-process.
        cam.AddComponent<GraphicsBlit>();
        var look = cam.AddComponent<ScreenLook>();
        var manager = cam.AddComponent<CameraManager>();
        var services = new GameCameraServices(vehicles);
        manager.Init(services);
        look.Init(manager, vehicles);
        cam.SetActive(true);
        return (manager, services);
    }

    /// <summary>The input manager with its tilt reader, the keyboard shortcuts (handed their managers later) and the scene's input services.</summary>
    internal sealed record InputParts(InputManager Input, KeyboardShortcuts Shortcuts, GameInputServices Services);

    /// <summary>The input manager with the game's button table, tilt reader and keyboard shortcuts.</summary>
    internal static InputParts BuildInput()
    {
        var inputObj = new SceneObject("InputManager");
        var input = inputObj.AddComponent<InputManager>();
        input.ButtonMap = DefaultButtonMap.Build();
        var services = new GameInputServices(input);
        input.Init(inputObj.AddComponent<AccelerometerManager>(), services);
        var shortcuts = inputObj.AddComponent<KeyboardShortcuts>();
        return new InputParts(input, shortcuts, services);
    }
}
