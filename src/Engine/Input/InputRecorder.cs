/*
 * Turns polled input into a replayable timeline by comparing each frame with a private copy of the
 * one before and appending an event for each difference. InputState.ReadDevices calls Capture once
 * per frame, after the device poll, with the frame number the replay will use. The first capture
 * compares against a fresh InputFrame, so state already set at that point is recorded too.
 */
namespace MotoPolice.Engine.Input;

/// <summary>Writes down every change of the raw input state, so a run can be replayed exactly with --script.</summary>
public sealed class InputRecorder
{
    readonly InputFrame last = new();
    readonly InputScript script = new();

    public InputScript Script => script;

    public void Capture(InputFrame f, int frame)
    {
        // Index 0 is skipped, as in InputState.AnyKey.
        for (int k = 1; k < f.Keys.Length; k++)
            if (f.Keys[k] != last.Keys[k]) script.Add(new(frame, InputScript.EventKind.Key, 0, k, f.Keys[k], default, ""));
        for (int s = 0; s < InputFrame.MaxControllers; s++)
        {
            var c = f.Controllers[s];
            var l = last.Controllers[s];
            // The name goes before buttons and axes because replaying a disconnect clears the slot
            // and would wipe values applied earlier in the frame.
            if (c.Name != l.Name) script.Add(new(frame, InputScript.EventKind.Controller, s, 0, c.Connected, default, c.Name));
            for (int b = 0; b < InputFrame.ControllerButtons; b++)
                if (c.Buttons[b] != l.Buttons[b]) script.Add(new(frame, InputScript.EventKind.Button, s, b, c.Buttons[b], default, ""));
            for (int a = 0; a < InputFrame.ControllerAxes; a++)
                if (c.Axes[a] != l.Axes[a]) script.Add(new(frame, InputScript.EventKind.Axis, s, a, false, new(c.Axes[a], 0, 0), ""));
        }
        if (f.Pointer != last.Pointer) script.Add(new(frame, InputScript.EventKind.Pointer, 0, 0, false, new(f.Pointer.X, f.Pointer.Y, 0), ""));
        for (int m = 0; m < InputFrame.MouseButtons; m++)
        {
            if (f.Mouse[m] != last.Mouse[m]) script.Add(new(frame, InputScript.EventKind.Mouse, 0, m, f.Mouse[m], default, ""));
            else if (f.MousePressed[m] && f.MouseReleased[m])
            {
                // Both edges within the frame: written as the two changes, so the replay clicks too.
                script.Add(new(frame, InputScript.EventKind.Mouse, 0, m, !f.Mouse[m], default, ""));
                // The final state comes last: a button now up gives down, then up, and SetMouse
                // raises both edge flags on replay.
                script.Add(new(frame, InputScript.EventKind.Mouse, 0, m, f.Mouse[m], default, ""));
            }
        }
        if (f.Acceleration != last.Acceleration) script.Add(new(frame, InputScript.EventKind.Tilt, 0, 0, false, f.Acceleration, ""));
        // ReadDevices zeroes the wheel before each poll, so it is a per-frame amount: a delta of 1
        // on two successive frames needs two events.
        if (f.Wheel != 0f) script.Add(new(frame, InputScript.EventKind.Wheel, 0, 0, false, new(f.Wheel, 0, 0), ""));
        // A script event is one line, so text holding a line break is left out.
        if (f.Text.Length > 0 && !f.Text.Contains('\n')) script.Add(new(frame, InputScript.EventKind.Text, 0, 0, false, default, f.Text));
        last.CopyFrom(f);
        last.Text = string.Empty;
    }
}
