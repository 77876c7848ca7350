using System.Diagnostics;
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Input;
using MotoPolice.Engine.Rendering;
using MotoPolice.Game.Camera;
using MotoPolice.Game.Input;
using EngineInput = MotoPolice.Engine.Input.Input;

namespace MotoPolice.Bench.InputCamera;

/// <summary>
/// Cost of the input manager and the chase camera per frame: a connected pad and held keys, every game query
/// asked each frame (as the rider, screens and game flow do), and the camera following a moving target.
/// Prints microseconds and bytes allocated per frame, and the ratio to the same loop without them.
/// </summary>
internal static class InputCameraBench
{
    public static void Register() => Program.Add("inputcam", Run);

    static void Run()
    {
        const int frames = 20000;
        double baseline = Measure(frames, withManagers: false, out _);
        double cost = Measure(frames, withManagers: true, out long bytes);
        Console.WriteLine($"input manager + chase camera, all queries: {cost:F2} us/frame, {bytes / (double)frames:F2} bytes/frame allocated");
        Console.WriteLine($"empty frame: {baseline:F2} us/frame; ratio {cost / Math.Max(0.001, baseline):F1}x");
    }

    static double Measure(int frames, bool withManagers, out long bytes)
    {
        GameRuntime.Start(1);
        var device = new ScriptedInputDevice(new InputScript());
        EngineInput.Device = device;
        if (withManagers) Build(device);
        for (int i = 0; i < 120; i++) Step(); // warm up: starts, caches, the first controller scan
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) Step();
        sw.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        GameRuntime.Start(1);
        return sw.Elapsed.TotalMilliseconds * 1000.0 / frames;
    }

    static void Step()
    {
        Overlay.Clear();
        Runtime.Loop.Frame(1f / 60f);
    }

    static void Build(ScriptedInputDevice device)
    {
        var input = new SceneObject("InputManager").AddComponent<InputManager>();
        input.ButtonMap = DefaultButtonMap.Build();
        device.Queue(new(0, InputScript.EventKind.Controller, 0, 0, true, default, "Xbox Wireless Controller"));
        device.Queue(new(0, InputScript.EventKind.Axis, 0, ControllerAxis.RightTrigger, false, new Vector3(0.8f, 0, 0), ""));
        device.Queue(new(0, InputScript.EventKind.Axis, 0, ControllerAxis.LeftX, false, new Vector3(0.4f, 0, 0), ""));
        device.Queue(new(0, InputScript.EventKind.Key, 0, (int)Key.W, true, default, ""));

        var target = new SceneObject("Target");
        target.AddComponent<QueryingMover>();
        var cam = new SceneObject("Main Camera");
        cam.AddComponent<Camera>();
        var manager = cam.AddComponent<CameraManager>();
        manager.SetFollowTarget(target.Transform);
        manager.SetCameraMode(CameraManager.CameraMode.Ingame);
        manager.CameraAngle = 4;
        manager.SetCameraAngle(0, false);
    }

    /// <summary>Asks every game query once a frame and rides in a circle on the answers.</summary>
    sealed class QueryingMover : Component
    {
        float heading;

        protected override void Update()
        {
            var m = MotoPolice.Engine.SceneObject.FindComponents<InputManager>().FirstOrDefault()!;
            float throttle = m.GetAcceleration(InputManager.MovementType.Both);
            heading += m.GetHorizontalTurn(InputManager.MovementType.Both) * 60f * Time.DeltaTime;
            _ = m.GetWheelie() + m.GetHandbrake() + m.GetNitro() + m.GetMenuNavigation();
            _ = m.GetBackscreenKey() | m.GetTopButton() | m.GetRightButton() | m.GetMenuConfirm() | m.IsControllerInUse();
            var fwd = new Vector3(MathF.Sin(heading * Maths.Deg2Rad), 0f, MathF.Cos(heading * Maths.Deg2Rad));
            Transform.SetPositionAndRotation(Transform.Position + fwd * (5f + 20f * throttle) * Time.DeltaTime, Rotations.Euler(0f, heading, 0f));
        }
    }
}
