using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Game.Camera;
using MotoPolice.Game.Game;
using MotoPolice.Game.Input;
using EngineCamera = MotoPolice.Engine.Rendering.Camera;

namespace MotoPolice.Game.Scenes;

public static partial class GameScene
{
    static readonly Color[] GroundColors =
    {
        new(0.33f, 0.55f, 0.28f), new(0.30f, 0.50f, 0.25f), // first map: grass
        new(0.78f, 0.70f, 0.50f), new(0.72f, 0.64f, 0.45f), // second map: sand
    };

    /// <summary>Two small stand-in maps, each a root object with its spawn point, until the real maps arrive.</summary>
    static List<(SceneObject root, Transform spawn)> BuildMaps()
    {
        var maps = new List<(SceneObject, Transform)>();
        var boxMesh = MeshBuilder.Box(Vector3.One);
        for (int id = 0; id < 2; id++)
        {
            var root = new SceneObject("Map" + id);
            var ground = new SceneObject("Ground", root.Transform);
            var gb = new MeshBuilder();
            for (int x = -12; x < 12; x++)
                for (int z = -12; z < 12; z++)
                    gb.AddPlane(new Vector3(x * 10 + 5, 0, z * 10 + 5), 10, 10, GroundColors[id * 2 + ((x + z) & 1)]);
            MeshRenderer.Attach(ground, gb.ToMesh("Ground" + id), new Material(Color.White, "Ground"));

            // Landmarks, from a fixed seed per map so every run looks the same.
            var rnd = new Random(17 + id);
            for (int i = 0; i < 30; i++)
            {
                var box = new SceneObject("Block" + i, root.Transform);
                float w = 2f + (float)rnd.NextDouble() * 6f, h = 2f + (float)rnd.NextDouble() * (id == 0 ? 8f : 3f);
                float px = rnd.Next(-110, 110), pz = rnd.Next(-110, 110);
                if (MathF.Abs(px) < 12 && MathF.Abs(pz) < 20) px += 30; // keep the spawn clear
                box.Transform.Position = new Vector3(px, h * 0.5f, pz);
                box.Transform.LocalScale = new Vector3(w, h, w);
                var col = new Color(0.45f + (float)rnd.NextDouble() * 0.5f, 0.4f + (float)rnd.NextDouble() * 0.4f, 0.4f + (float)rnd.NextDouble() * 0.5f);
                MeshRenderer.Attach(box, boxMesh, new Material(col));
            }

            var spawn = new SceneObject("SpawnPoint", root.Transform);
            spawn.Transform.Position = new Vector3(0, 0.75f, 0);
            spawn.Transform.Rotation = Rotations.Euler(0f, id == 0 ? 0f : 90f, 0f);
            maps.Add((root, spawn.Transform));
        }
        return maps;
    }

    static StandInVehicle BuildStandInVehicle()
    {
        var container = new SceneObject("PlayerVehicle") { Tag = "Player" };
        var pb = new MeshBuilder();
        pb.AddBox(new Vector3(0, 0, 0), new Vector3(0.7f, 0.9f, 2.0f), new Color(0.12f, 0.18f, 0.55f));
        pb.AddBox(new Vector3(0, 0.75f, -0.2f), new Vector3(0.5f, 0.6f, 0.5f), Color.White);
        pb.AddCylinder(new Vector3(0, -0.35f, 0.8f), 0.35f, 0.2f, Rotations.Euler(0, 0, 90), new Color(0.1f, 0.1f, 0.1f));
        pb.AddCylinder(new Vector3(0, -0.35f, -0.8f), 0.35f, 0.2f, Rotations.Euler(0, 0, 90), new Color(0.1f, 0.1f, 0.1f));
        MeshRenderer.Attach(container, pb.ToMesh("StandInBike"), new Material(Color.White));
        var anchor = new SceneObject("Camera3rdPersonTransform", container.Transform);
        // Hidden until the level-enter sequence places and shows it.
        container.SetActive(false);
        var vehicle = new SceneObject("VehicleManager").AddComponent<StandInVehicle>();
        vehicle.Container = container;
        vehicle.CameraAnchor = anchor.Transform;
        return vehicle;
    }

    static void BuildCamera()
    {
        var cam = new SceneObject("Main Camera");
        var camera = cam.AddComponent<EngineCamera>();
        camera.FarClip = 700f;
        cam.Transform.Position = new Vector3(0, 12, -25);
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
