using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Physics;
using MotoPolice.Engine.Rendering;
using MotoPolice.Game.Camera;
using MotoPolice.Game.Content;
using MotoPolice.Game.Game;
using MotoPolice.Game.Input;
using MotoPolice.Game.Vehicles;
using EngineCamera = MotoPolice.Engine.Rendering.Camera;

namespace MotoPolice.Game.Scenes;

public static partial class GameScene
{
    /// <summary>Half the side of each stand-in map's square of ground.</summary>
    const float MapHalfSize = 300f;

    static readonly Color[] GroundColors =
    {
        new(0.33f, 0.55f, 0.28f), new(0.30f, 0.50f, 0.25f), // first map: grass
        new(0.78f, 0.70f, 0.50f), new(0.72f, 0.64f, 0.45f), // second map: sand
    };

    /// <summary>
    /// Two small stand-in maps, each a root object with solid ground, blocks to ride around and a spawn point,
    /// until the real maps arrive.
    /// </summary>
    static List<(SceneObject root, Transform spawn)> BuildMaps()
    {
        var maps = new List<(SceneObject, Transform)>();
        int road = Layers.NameToLayer("Road");
        for (int id = 0; id < 2; id++)
        {
            var root = new SceneObject("Map" + id);
            var visuals = new MeshBuilder();
            const float tile = 20f;
            int tiles = (int)(MapHalfSize * 2 / tile);
            for (int x = 0; x < tiles; x++)
                for (int z = 0; z < tiles; z++)
                    visuals.AddPlane(new Vector3(-MapHalfSize + (x + 0.5f) * tile, 0, -MapHalfSize + (z + 0.5f) * tile), tile, tile,
                        GroundColors[id * 2 + ((x + z) & 1)]);
            var ground = new SceneObject("Ground", root.Transform) { Tag = "street", Layer = road };
            ground.Transform.Position = new Vector3(0, 0, 0);
            MeshRenderer.Attach(ground, visuals.ToMesh("Ground" + id), new Material(Color.White, "Ground"));
            var groundShape = ground.AddComponent<BoxCollider>();
            groundShape.Size = new Vector3(MapHalfSize * 2, 1f, MapHalfSize * 2);
            groundShape.Center = new Vector3(0, -0.5f, 0);

            // Blocks from a fixed seed per map, so every run looks the same; the spawn lane stays clear.
            var rnd = new Random(17 + id);
            for (int i = 0; i < 60; i++)
            {
                float w = 3f + (float)rnd.NextDouble() * 8f, h = 2f + (float)rnd.NextDouble() * (id == 0 ? 14f : 4f);
                float px = rnd.Next(-260, 260), pz = rnd.Next(-260, 260);
                if (MathF.Abs(px) < 20 && MathF.Abs(pz) < 60) px += px < 0 ? -40 : 40;
                var col = new Color(0.45f + (float)rnd.NextDouble() * 0.5f, 0.4f + (float)rnd.NextDouble() * 0.4f, 0.4f + (float)rnd.NextDouble() * 0.5f);
                Block(root, "Block" + i, new Vector3(px, h * 0.5f, pz), new Vector3(w, h, w), col);
            }
            // A low ramp ahead of the spawn.
            var ramp = Block(root, "Ramp", new Vector3(0, 1.1f, 70f), new Vector3(8f, 0.6f, 18f), new Color(0.55f, 0.5f, 0.45f));
            ramp.Transform.Rotation = Rotations.Euler(-12f, 0, 0);
            ramp.Tag = "street";
            ramp.Layer = road;

            var spawn = new SceneObject("SpawnPoint", root.Transform);
            spawn.Transform.Position = new Vector3(0, 0.9f, 0);
            maps.Add((root, spawn.Transform));
        }
        return maps;
    }

    static SceneObject Block(SceneObject map, string name, Vector3 centre, Vector3 size, Color color)
    {
        var o = new SceneObject(name, map.Transform);
        o.Transform.Position = centre;
        MeshRenderer.Attach(o, MeshBuilder.Box(size, color), new Material(Color.White, name));
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    /// <summary>The player's vehicles: the police bike and the street bike.</summary>
    static VehicleManager BuildVehicles()
    {
        var vmObj = new SceneObject("VehicleManager");
        vmObj.SetActive(false);
        var vm = vmObj.AddComponent<VehicleManager>();
        var spawn = new Vector3(0f, 0.9f, 0f);
        vm.Vehicles.Add(PlayerBikeFactory.Build("Police Bike", BikeModel.Style.Police, spawn, Quaternion.Identity));
        vm.Vehicles.Add(PlayerBikeFactory.Build("Street Bike", BikeModel.Style.Sport, spawn, Quaternion.Identity));
        vmObj.SetActive(true);
        return vm;
    }

    static void BuildCamera()
    {
        var cam = new SceneObject("Main Camera");
        var camera = cam.AddComponent<EngineCamera>();
        camera.FarClip = 900f;
        camera.Depth = 1f;
        cam.AddComponent<Engine.Audio.AudioListener>();
        cam.Transform.Position = new Vector3(0, 4, -8);
        var manager = cam.AddComponent<CameraManager>();
        manager.MainCamera = camera;
        CameraManager.Services = new GameCameraServices();
        GameServices.Camera = new CameraManagerLink();
    }

    static void BuildInput()
    {
        var inputObj = new SceneObject("InputManager");
        var input = inputObj.AddComponent<InputManager>();
        input.ButtonMap = DefaultButtonMap.Build();
        inputObj.AddComponent<AccelerometerManager>();
        InputManager.Services = new GameInputServices();
        GameServices.Input = new InputManagerLink();
    }
}
