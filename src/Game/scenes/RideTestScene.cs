using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Physics;
using MotoPolice.Engine.Rendering;
using MotoPolice.Game.Camera;
using MotoPolice.Game.Content;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Input;
using MotoPolice.Game.Vehicles;
using EngineCamera = MotoPolice.Engine.Rendering.Camera;

namespace MotoPolice.Game.Scenes;

/// <summary>
/// A small riding ground for the motorbike: a long straight of asphalt, a ramp, a slope, a sand patch and
/// walls, with the input, camera and vehicle managers. Tests and tuning ride here.
/// </summary>
public static class RideTestScene
{
    public const int Index = 97;

    public static void Register() => SceneManager.Register(Index, "ride", () => Build());

    public sealed record Parts(VehicleManager Vehicles, InputManager Input, CameraManager Camera, Skidmarks Skidmarks);

    public static Parts Build()
    {
        Time.FixedDeltaTime = 0.01f;
        Time.MaximumDeltaTime = 0.04f;
        RenderSettings.FogStart = 150f;
        RenderSettings.FogEnd = 700f;

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>();

        var inputParts = GameScene.BuildInput();
        var input = inputParts.Input;

        BuildTrack();
        var skidmarks = SkidmarkSetup.Create();

        var vmObj = new SceneObject("VehicleManager");
        vmObj.SetActive(false);
        var vm = vmObj.AddComponent<VehicleManager>();
        var spawn = new Vector3(0f, PlayerBikeFactory.RideHeight, -200f);
        vm.Vehicles.Add(PlayerBikeFactory.Build("Police Bike", BikeModel.Style.Police, spawn, Quaternion.Identity));
        vm.Vehicles.Add(PlayerBikeFactory.Build("Street Bike", BikeModel.Style.Sport, spawn, Quaternion.Identity));
        vm.Worlds.Add(TrackWorld());

        // The camera manager sets the menu mode as it wakes, through its services: the object stays inactive
        // until the manager has been handed them.
        var camObj = new SceneObject("Main Camera");
        camObj.SetActive(false);
        var cam = camObj.AddComponent<EngineCamera>();
        cam.FarClip = 900f;
        cam.Depth = 1f;
        camObj.AddComponent<Engine.Audio.AudioListener>();
        var manager = camObj.AddComponent<CameraManager>();
        manager.Init(new GameCameraServices(vm));
        camObj.SetActive(true);
        camObj.Transform.Position = spawn + new Vector3(0, 3, -7);

        // The riding ground has no game manager, no traffic and no missions.
        vm.Init(manager, game: null, traffic: null, skidmarks);
        VehicleParts.Wire(vm, input, skidmarks, missions: null);
        inputParts.Shortcuts.Init(input, vm, manager, game: null);
        vmObj.SetActive(true);
        manager.SetCameraMode(CameraManager.CameraMode.Ingame);
        new SceneObject("RideHud").AddComponent<RideHud>().Init(vm);
        return new Parts(vm, input, manager, skidmarks);
    }

    static void BuildTrack()
    {
        int road = Layers.NameToLayer("Road");
        var visuals = new MeshBuilder();
        var grass = new Color(0.34f, 0.56f, 0.29f);
        var asphalt = new Color(0.22f, 0.22f, 0.24f);
        visuals.AddPlane(new Vector3(0, -0.02f, 0), 1200f, 1200f, grass);
        // The straight: 12 m wide, from z −300 to +300, with dashed centre and solid edge lines.
        visuals.AddPlane(new Vector3(0, 0.005f, 0), 12f, 600f, asphalt);
        for (float z = -300f; z < 300f; z += 12f)
            visuals.AddPlane(new Vector3(0, 0.01f, z + 3f), 0.18f, 6f, Color.White);
        visuals.AddPlane(new Vector3(-5.6f, 0.01f, 0), 0.15f, 600f, Color.White);
        visuals.AddPlane(new Vector3(5.6f, 0.01f, 0), 0.15f, 600f, Color.White);

        StaticBox("Ground", new Vector3(0, -0.5f, 0), new Vector3(1200f, 1f, 1200f), Quaternion.Identity, "street", road, null);
        // Ramp: a 5.5 m rise over 20 m, in the middle of the straight.
        var rampRot = Rotations.Euler(-15f, 0, 0);
        StaticBox("Ramp", new Vector3(0, 1.4f, 40f), new Vector3(8f, 0.6f, 21f), rampRot, "street", road, new Color(0.55f, 0.5f, 0.45f));
        // A long gentle slope off to the side.
        StaticBox("Slope", new Vector3(40f, 2f, 0f), new Vector3(20f, 0.6f, 60f), Rotations.Euler(-8f, 0, 0), "street", road, new Color(0.4f, 0.42f, 0.45f));
        // Sand patch beside the straight.
        StaticBox("Sand", new Vector3(-25f, -0.45f, -120f), new Vector3(30f, 1f, 40f), Quaternion.Identity, "Sand", road, new Color(0.86f, 0.77f, 0.55f));
        // Walls at the far end and along the slope.
        StaticBox("WallEnd", new Vector3(0, 1.5f, 300f), new Vector3(40f, 3f, 1f), Quaternion.Identity, "Untagged", 0, new Color(0.7f, 0.66f, 0.6f));
        StaticBox("WallSide", new Vector3(55f, 1.5f, 0f), new Vector3(1f, 3f, 80f), Quaternion.Identity, "Untagged", 0, new Color(0.7f, 0.66f, 0.6f));

        var ground = new SceneObject("TrackVisuals");
        MeshRenderer.Attach(ground, visuals.ToMesh("Track"), new Material(Color.White, "Track"));
    }

    /// <summary>The ground's top is the lowest ground; the straight, both ways, is the road to return to.</summary>
    static DrivableWorld TrackWorld()
    {
        var world = new DrivableWorld(0f);
        for (float z = -290f; z <= 290f; z += DrivableWorld.SampleSpacing)
        {
            world.AddRoadPoint(new Vector3(-2f, 0f, z), 180f);
            world.AddRoadPoint(new Vector3(2f, 0f, z), 0f);
        }
        return world;
    }

    static void StaticBox(string name, Vector3 center, Vector3 size, Quaternion rot, string tag, int layer, Color? color)
    {
        var o = new SceneObject(name) { Tag = tag, Layer = layer };
        o.Transform.SetPositionAndRotation(center, rot);
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        if (color is Color c) MeshRenderer.Attach(o, MeshBuilder.Box(size, c), new Material(Color.White, name));
    }
}
