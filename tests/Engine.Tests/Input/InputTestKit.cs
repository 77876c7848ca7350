/*
 * Scripts player input for tests. The chained methods queue device events on one scripted device,
 * and Step then runs whole engine frames, after which a test reads the result through Input.
 * Constructing a kit starts the runtime and installs the kit's device, so it must happen before
 * anything is queued or read.
 */
using System.Numerics;
using MotoPolice.Engine.Input;
using Kind = MotoPolice.Engine.Input.InputScript.EventKind;

namespace MotoPolice.Engine.Tests.Input;

/// <summary>Drives Input through a scripted device: queue changes "now", then step a frame.</summary>
internal sealed class InputTestKit
{
    public const float Frame = 1f / 60f;
    public readonly ScriptedInputDevice Device = new(new InputScript());

    public InputTestKit()
    {
        GameRuntime.Start();
        Engine.Input.Input.Device = Device;
    }

    public InputTestKit Key(Key k, bool down) { Device.Queue(new(0, Kind.Key, 0, (int)k, down, default, "")); return this; }
    public InputTestKit Axis(int slot, int axis, float v) { Device.Queue(new(0, Kind.Axis, slot, axis, false, new(v, 0, 0), "")); return this; }
    /// <summary>
    /// An empty name sends the event with its flag false, so the same method can announce a
    /// controller and take it away.
    /// </summary>
    public InputTestKit Controller(int slot, string name) { Device.Queue(new(0, Kind.Controller, slot, 0, name.Length > 0, default, name)); return this; }
    public InputTestKit Pointer(float x, float y) { Device.Queue(new(0, Kind.Pointer, 0, 0, false, new(x, y, 0), "")); return this; }
    public InputTestKit Mouse(int b, bool down) { Device.Queue(new(0, Kind.Mouse, 0, b, down, default, "")); return this; }
    public InputTestKit Wheel(float d) { Device.Queue(new(0, Kind.Wheel, 0, 0, false, new(d, 0, 0), "")); return this; }

    public InputTestKit Step(int frames = 1)
    {
        // Frames use a fixed length, so glide values can be computed exactly: six frames are 0.1
        // s.
        for (int i = 0; i < frames; i++) Runtime.Loop.Frame(Frame);
        return this;
    }

    public static Vector2 V(float x, float y) => new(x, y);
}
