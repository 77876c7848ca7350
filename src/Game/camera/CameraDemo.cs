using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Input;
using EngineCamera = MotoPolice.Engine.Rendering.Camera;

namespace MotoPolice.Game.Camera;

/// <summary>
/// A small scene for the camera and input: a box ridden by the input manager's game queries over a ground
/// plane with a ramp, and the main camera following it with the camera manager. V cycles the five angles;
/// leaving the square wraps the box to the other side through SeamlessTeleport. A stand-in until the riding
/// scene exists.
/// </summary>
public static class CameraDemo
{
    public sealed record Parts(InputManager Input, CameraManager Camera, CameraDemoRider Rider, SceneObject Target, EngineCamera MainCamera);

    /// <summary>Half the side of the square the box rides in before it wraps.</summary>
    public const float WrapHalfSize = 200f;

    // The ramp: up from z 30 to 60, flat to 80, down to 110, between x −6 and 6.
    const float RampHalfWidth = 6f, RampStart = 30f, RampTop = 60f, RampTopEnd = 80f, RampEnd = 110f, RampHeight = 6f;

    public static Parts Build()
    {
        var inputObj = new SceneObject("InputManager");
        var input = inputObj.AddComponent<InputManager>();
        input.ButtonMap = DefaultButtonMap.Build();
        input.Init(inputObj.AddComponent<AccelerometerManager>(), new DesktopInputServices(input));
        AddTouchButtons(input);

        var sun = new SceneObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50f, 30f, 0f);

        BuildGround();

        var target = new SceneObject("DemoTarget");
        target.Tag = "Player";
        MeshRenderer.Attach(target, MeshBuilder.Box(new Vector3(0.8f, 1f, 2f)), new Material(new Color(0.15f, 0.3f, 0.9f), "DemoTarget"));
        var nose = new SceneObject("Nose", target.Transform);
        nose.Transform.LocalPosition = new Vector3(0f, 0.3f, 1.05f);
        MeshRenderer.Attach(nose, MeshBuilder.Box(new Vector3(0.5f, 0.3f, 0.1f)), new Material(Color.Yellow, "Nose"));
        var firstPerson = new SceneObject("Camera1stPerson", target.Transform);
        firstPerson.Transform.LocalPosition = new Vector3(0f, 1.1f, 0.4f);
        var rider = target.AddComponent<CameraDemoRider>();

        // The camera manager sets the menu mode as it wakes, through its services: the object stays inactive
        // until the manager has been handed them.
        var camObj = new SceneObject("Main Camera");
        camObj.SetActive(false);
        var cam = camObj.AddComponent<EngineCamera>();
        cam.Depth = 1f;
        cam.FarClip = 800f;
        var manager = camObj.AddComponent<CameraManager>();
        manager.Init(new DesktopCameraServices(manager)
        {
            ActiveVehicle = new CameraVehicleMounts
            {
                Body = target.Transform,
                Camera3rdPersonTransform = target.Transform,
                Camera1stPersonTransform = firstPerson.Transform,
            },
        });
        camObj.SetActive(true);
        manager.SetFollowTarget(target.Transform);
        camObj.Transform.Position = new Vector3(0f, 3f, -6f);
        rider.Init(input, manager);
        return new Parts(input, manager, rider, target, cam);
    }

    /// <summary>Ground height under a point: flat, except on the ramp.</summary>
    public static float GroundHeight(float x, float z)
    {
        if (MathF.Abs(x) > RampHalfWidth || z <= RampStart || z >= RampEnd) return 0f;
        if (z < RampTop) return RampHeight * (z - RampStart) / (RampTop - RampStart);
        if (z <= RampTopEnd) return RampHeight;
        return RampHeight * (RampEnd - z) / (RampEnd - RampTopEnd);
    }

    static void BuildGround()
    {
        var ground = new SceneObject("Ground");
        var b = new MeshBuilder();
        b.AddPlane(Vector3.Zero, WrapHalfSize * 2f, WrapHalfSize * 2f, new Color(0.35f, 0.5f, 0.3f));
        // Posts every 20 units so movement and turning are easy to see.
        for (float x = -WrapHalfSize + 10f; x < WrapHalfSize; x += 20f)
            for (float z = -WrapHalfSize + 10f; z < WrapHalfSize; z += 20f)
                if (GroundHeight(x, z) == 0f)
                    b.AddBox(new Vector3(x, 1f, z), new Vector3(0.4f, 2f, 0.4f), ((int)(x + z) / 20 & 1) == 0 ? Color.White : new Color(0.9f, 0.4f, 0.1f));
        var rampColor = new Color(0.55f, 0.55f, 0.6f);
        float w = RampHalfWidth;
        b.AddQuad(new(-w, 0, RampStart), new(-w, RampHeight, RampTop), new(w, RampHeight, RampTop), new(w, 0, RampStart), rampColor);
        b.AddQuad(new(-w, RampHeight, RampTop), new(-w, RampHeight, RampTopEnd), new(w, RampHeight, RampTopEnd), new(w, RampHeight, RampTop), rampColor * 1.1f);
        b.AddQuad(new(-w, RampHeight, RampTopEnd), new(-w, 0, RampEnd), new(w, 0, RampEnd), new(w, RampHeight, RampTopEnd), rampColor);
        MeshRenderer.Attach(ground, b.ToMesh("DemoGround"), new Material(Color.White, "DemoGround"));
    }

    /// <summary>Touch driving buttons in the bottom corners (hold with the mouse): they override the keys.</summary>
    static void AddTouchButtons(InputManager input)
    {
        var root = UiFactory.Root("Touch Controls");
        Add(root, input, "Left", VehicleAccelButtonHandler.Type.LeftTurn, -570f);
        Add(root, input, "Right", VehicleAccelButtonHandler.Type.RightTurn, -460f);
        Add(root, input, "Brake", VehicleAccelButtonHandler.Type.Break, 460f);
        Add(root, input, "Gas", VehicleAccelButtonHandler.Type.Accelerator, 570f);
    }

    static void Add(UiRoot root, InputManager input, string label, VehicleAccelButtonHandler.Type type, float x)
    {
        var button = UiFactory.Button(root.Transform, label, new Vector2(100f, 100f), color: new Color(1f, 1f, 1f, 0.25f), fontSize: 22)
            .At(x, -270f);
        var handler = button.Owner.AddComponent<VehicleAccelButtonHandler>();
        handler.Init(input, type);
    }
}
