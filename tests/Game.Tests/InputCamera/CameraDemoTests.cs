/*
 * Rides the demo scene's box with scripted keys and checks that the camera keeps up in every
 * angle, across the edge where the world wraps, and in the report of a headless run. The first two
 * tests start the runtime, put a ScriptedInputDevice into the static EngineInput.Device, build the
 * scene and step frames by hand. The third writes the keys to a script file and leaves the
 * stepping to HeadlessHost.Run. Press only queues an event, so frames must run before its effect
 * can be checked.
 */
using System.Numerics;
using System.Text.Json;
using MotoPolice.Engine;
using MotoPolice.Engine.Hosting;
using MotoPolice.Engine.Input;
using MotoPolice.Game.Camera;
using EngineInput = MotoPolice.Engine.Input.Input;

namespace MotoPolice.Game.Tests.InputCamera;

/// <summary>The stand-in scene: a box ridden from the keyboard, followed by the camera in every angle.</summary>
public sealed class CameraDemoTests
{
    /// <summary>
    /// A key stays held until a second call queues its release, which is why one press of W keeps
    /// the box riding for a whole test.
    /// </summary>
    static void Press(ScriptedInputDevice d, Key k, bool down) =>
        d.Queue(new InputScript.Event(0, InputScript.EventKind.Key, 0, (int)k, down, default, ""));

    static void Frames(int n)
    {
        for (int i = 0; i < n; i++) Runtime.Loop.Frame(1f / 60f);
    }

    [Fact]
    public void TheCameraFollowsTheRiddenBoxInAllFiveAnglesAndAnnouncesEach()
    {
        GameRuntime.Start();
        var device = new ScriptedInputDevice(new InputScript());
        EngineInput.Device = device;
        var demo = CameraDemo.Build();
        Press(device, Key.W, true);
        Press(device, Key.D, true);
        Frames(60);
        Press(device, Key.D, false); // a quarter turn, then straight on
        Frames(60);
        Assert.Equal(CameraManager.CameraMode.Ingame, demo.Camera.CurrentCameraMode);

        // Angle: expected distance range from the box (first person: on the mount).
        (float Min, float Max)[] distance = { (6f, 8f), (0f, 1.3f), (3.5f, 5f), (15f, 18f), (15f, 28f) }; // the cinematic angle trails at speed
        string[] names = { "3rd Person Camera", "1st Person Camera", "Side Camera", "Far Camera", "Cinematic Chase Camera" };
        for (int angle = 0; angle < 5; angle++)
        {
            // The demo opens at angle 0, so the first pass checks it without a press; each later
            // pass moves on by one.
            if (angle > 0)
            {
                Press(device, Key.V, true);
                // One frame must run between press and release for the press to be seen. The
                // release is picked up in the long run below, so the next pass counts as a new
                // press.
                Frames(1);
                Press(device, Key.V, false);
                Assert.Equal(names[angle], demo.Camera.Notice.Text);
            }
            var start = demo.Target.Transform.Position;
            // Four seconds let the camera settle into the new angle before its distance is
            // measured, and give the box time to cover more than 20 units.
            Frames(240);
            Assert.Equal(angle, demo.Camera.CameraAngle);
            Assert.True(Vector3.Distance(start, demo.Target.Transform.Position) > 20f, "the box rides");
            float d = Vector3.Distance(demo.MainCamera.Transform.Position, demo.Target.Transform.Position);
            Assert.InRange(d, distance[angle].Min, distance[angle].Max);
            var toTarget = Vector3.Normalize(demo.Target.Transform.Position - demo.MainCamera.Transform.Position);
            // At angle 1 the camera sits on the box, so the direction to the box's centre says
            // nothing about the view. For the rest, 0.9 allows about 26 degrees, as the camera may
            // look at a point above the box.
            if (angle != 1) Assert.True(Vector3.Dot(demo.MainCamera.Transform.Forward, toTarget) > 0.9f, "angle " + angle + " faces the box");
        }
    }

    [Fact]
    public void RidingOffTheEdgeWrapsTheBoxAndTheCameraTogether()
    {
        GameRuntime.Start();
        var device = new ScriptedInputDevice(new InputScript());
        EngineInput.Device = device;
        var demo = CameraDemo.Build();
        // The box starts 30 units short of the edge, so that it crosses within the 400 frames. The
        // camera is not moved with it.
        demo.Target.Transform.Position = new Vector3(40f, 0.5f, CameraDemo.WrapHalfSize - 30f);
        Press(device, Key.W, true);
        float farthest = 0f;
        for (int i = 0; i < 400; i++)
        {
            Frames(1);
            float d = Vector3.Distance(demo.MainCamera.Transform.Position, demo.Target.Transform.Position);
            // The first 61 frames are left out while the camera catches up with the moved box.
            // Keeping the maximum means that even a single frame of lag at the wrap would show as
            // a huge distance.
            if (i > 60) farthest = MathF.Max(farthest, d);
        }
        Assert.True(demo.Target.Transform.Position.Z < 0f, "wrapped to the far side");
        Assert.InRange(farthest, 6f, 8f); // the camera never lags behind the jump
    }

    [Fact]
    public void TheRunReportHoldsTheInputModeAxesAndCameraAngle()
    {
        string dir = Directory.CreateTempSubdirectory("moto-inputcam").FullName;
        try
        {
            string script = Path.Combine(dir, "ride.txt"), report = Path.Combine(dir, "report.json");
            // Each line is a frame number, a device, a key and its new state. W and A stay down to
            // the end, giving axes of 1 and -1; the two V presses step the angle from 0 to 2, the
            // side camera.
            File.WriteAllText(script, "0 key W down\n0 key A down\n30 key V down\n31 key V up\n40 key V down\n41 key V up\n");
            HeadlessHost.Run(new HostOptions { Headless = true, Frames = 60, ScriptPath = script, ReportPath = report, DataDir = dir },
                () => CameraDemo.Build());
            using var json = JsonDocument.Parse(File.ReadAllText(report));
            var input = json.RootElement.GetProperty("input");
            // Keyboard riding still reports "touch", the mode in force while no controller is
            // active.
            Assert.Equal("touch", input.GetProperty("mode").GetString());
            Assert.Equal(1f, input.GetProperty("lastFrameAxes").GetProperty("acceleration").GetSingle());
            Assert.Equal(-1f, input.GetProperty("lastFrameAxes").GetProperty("turn").GetSingle());
            var camera = json.RootElement.GetProperty("camera");
            Assert.Equal("Ingame", camera.GetProperty("mode").GetString());
            Assert.Equal(2, camera.GetProperty("angle").GetInt32());
            Assert.Equal("Side Camera", camera.GetProperty("angleName").GetString());
        }
        finally
        {
            // The echo flag is static and would outlive this test, so it is cleared even when an
            // assertion fails.
            Log.EchoToConsole = false;
            Directory.Delete(dir, true);
        }
    }
}
