/*
 * Checks that a recorded headless run can be replayed with the same outcome. Walker turns key and
 * controller input into movement, so its final position sums up the input it received. The first
 * run plays a handwritten script while recording, and the second plays that recording. Both final
 * positions and parts of both reports are then compared.
 */
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Hosting;
using MotoPolice.Engine.Input;

namespace MotoPolice.Engine.Tests.Hosting;

public sealed class ScriptRoundTripTests
{
    /// <summary>Moves with the arrow keys and a controller stick, so replay must reproduce both.</summary>
    sealed class Walker : Component
    {
        protected internal override void Update()
        {
            float f = (global::MotoPolice.Engine.Input.Input.GetKey(Key.Up) ? 1f : 0f) - (global::MotoPolice.Engine.Input.Input.GetKey(Key.Down) ? 1f : 0f);
            float s = global::MotoPolice.Engine.Input.Input.GetControllerAxis(0, ControllerAxis.LeftX);
            Transform.Position += new Vector3(s, 0, f) * Time.DeltaTime * 5f;
            // GetKeyDown reports the press, not the hold, so one press of Space raises the walker
            // by one unit.
            if (global::MotoPolice.Engine.Input.Input.GetKeyDown(Key.Space)) Transform.Position += Vector3.UnitY;
        }
    }

    static Vector3 Run(HostOptions options)
    {
        Vector3 end = default;
        HeadlessHost.Run(options, () =>
        {
            new SceneObject("W").AddComponent<Walker>();
        });
        // The lookup works after Run has returned because the finished game's scene can still be
        // reached through the static facade.
        end = SceneObject.Find("W")!.Transform.Position;
        return end;
    }

    [Fact]
    public void ARecordedRunReplaysToTheSameResultAndReport()
    {
        string dir = Directory.CreateTempSubdirectory("moto-script").FullName;
        try
        {
            string script = Path.Combine(dir, "in.txt");
            // Entries start with a frame number, followed by the event. The raw string drops the
            // indentation of its closing quotes, so the lines in the file start at column zero.
            File.WriteAllText(script, """
                # drive forward, jump, then steer with a stick
                0 key Up down
                10 key Space down
                11 key Space up
                20 controller 0 Test Pad
                20 axis 0 0 0.5
                40 key Up up
                """);
            string rec = Path.Combine(dir, "rec.txt");
            var first = Run(new HostOptions { Headless = true, Frames = 60, DataDir = dir, ScriptPath = script, RecordPath = rec, ReportPath = Path.Combine(dir, "a.json") });
            var second = Run(new HostOptions { Headless = true, Frames = 60, DataDir = dir, ScriptPath = rec, ReportPath = Path.Combine(dir, "b.json") });

            Assert.Equal(first, second);
            // Guards against an empty success: two runs that ignored their input would also match.
            // Y proves the jump, Z the Up key and X the stick.
            Assert.True(first.Y > 0.9f && first.Z > 1f && first.X > 0.1f);
            var a = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "a.json"))).RootElement;
            var b = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "b.json"))).RootElement;
            Assert.Equal(60, a.GetProperty("frames").GetInt32());
            Assert.Equal(a.GetProperty("simulatedSeconds").GetDouble(), b.GetProperty("simulatedSeconds").GetDouble());
        }
        finally { Directory.Delete(dir, true); }
    }
}
