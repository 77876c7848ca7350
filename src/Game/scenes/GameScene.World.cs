using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Game.Camera;
using MotoPolice.Game.Game;
using MotoPolice.Game.Content;
using MotoPolice.Game.Input;
using MotoPolice.Game.Vehicles;
using MotoPolice.Game.World;
using EngineCamera = MotoPolice.Engine.Rendering.Camera;

namespace MotoPolice.Game.Scenes;

public static partial class GameScene
{
    /// <summary>Both maps, built from their fixed seeds; the game manager shows the one that is played.</summary>
    static List<(SceneObject root, Transform spawn, MapInfo info)> BuildMaps()
    {
        var maps = new List<(SceneObject, Transform, MapInfo)>();
        for (int id = 0; id < MapBuilder.MapCount; id++)
        {
            var info = MapBuilder.Build(id);
            info.Root.SetActive(false);
            // The vehicle's container sits at the rider's height above the road, wheels just touching it.
            var seat = new SceneObject("VehicleSpawn", info.SpawnPoint);
            seat.Transform.LocalPosition = new Vector3(0f, PlayerBikeFactory.RideHeight, 0f);
            maps.Add((info.Root, seat.Transform, info));
        }
        return maps;
    }

    /// <summary>The player's motorbikes, the police bike (id 0) and the street bike (id 1), then the cars; hidden until placed.</summary>
    static VehicleManager BuildVehicles(Transform spawn)
    {
        var vmObject = new SceneObject("VehicleManager");
        vmObject.SetActive(false);
        var vm = vmObject.AddComponent<VehicleManager>();
        vm.Vehicles.Add(PlayerBikeFactory.Build("Police Bike", BikeModel.Style.Police, spawn.Position, spawn.Rotation));
        vm.Vehicles.Add(PlayerBikeFactory.Build("Street Bike", BikeModel.Style.Sport, spawn.Position, spawn.Rotation));
        AddPlayerCars(vm, spawn);
        return vm;
    }

    static void BuildCamera()
    {
        var cam = new SceneObject("Main Camera");
        var camera = cam.AddComponent<EngineCamera>();
        camera.FarClip = 1200f;
        cam.AddComponent<Engine.Audio.AudioListener>();
        // Small things fade out long before the horizon: props, trees and traffic have their own draw distances.
        var limits = cam.AddComponent<LimitRenderDistance>();
        limits.SelfCamera = camera;
        limits.RenderLimitData = MapPreview.RenderLimits();
        cam.Transform.Position = new Vector3(0, 12, -25);
        var manager = cam.AddComponent<CameraManager>();
        manager.MainCamera = camera;
        CameraManager.Services = new GameCameraServices();
    }

    /// <summary>The input manager with the game's button table, tilt reader and keyboard shortcuts.</summary>
    internal static void BuildInput()
    {
        var inputObj = new SceneObject("InputManager");
        var input = inputObj.AddComponent<InputManager>();
        input.ButtonMap = DefaultButtonMap.Build();
        inputObj.AddComponent<AccelerometerManager>();
        inputObj.AddComponent<KeyboardShortcuts>();
        InputManager.Services = new GameInputServices();
    }
}
