/*
 * Checks that a press and release arriving inside a single frame still give one press, one release
 * and one click. The same gesture comes in three ways: through a mouse device reporting only
 * edges, through touch events, and through a parsed input script. Each test starts its own run,
 * puts a counting component on a centred button, queues the gesture, then steps the loop and
 * compares the counts.
 */
using System.Numerics;
using MotoPolice.Engine.Input;
using MotoPolice.Engine.Ui;

namespace MotoPolice.Engine.Tests.Ui;

/// <summary>A press and a release that fall between two frames still press and click, whatever the pointer.</summary>
public class OneFrameClickTests
{
    static readonly Vector2 Centre = new(640, 360);

    /// <summary>A device that reports the mouse as a window library does: held state plus the frame's edges.</summary>
    sealed class EdgeMouse : IInputDevice
    {
        /// <summary>
        /// One-shot edges: a test sets them before a frame, and Poll clears them so they are
        /// reported once.
        /// </summary>
        public bool Pressed, Released;

        public void Poll(InputFrame frame, int frameNumber)
        {
            frame.Pointer = Centre;
            // The held state stays false throughout, so only the two edges can reveal the click.
            frame.Mouse[0] = false;
            frame.MousePressed[0] = Pressed;
            frame.MouseReleased[0] = Released;
            Pressed = Released = false;
        }
    }

    sealed class Counter : Component, IUiPointerHandler
    {
        public int Presses, Releases, Clicks;
        public void OnUiPress(bool pressed) { if (pressed) Presses++; else Releases++; }
        public void OnUiClick() => Clicks++;
    }

    static Counter Button()
    {
        // Centre is the middle of this 1280 by 720 window, so the two must change together or the
        // pointer misses the button.
        Rendering.Screen.Width = 1280;
        Rendering.Screen.Height = 720;
        var b = UiFactory.Button(UiFactory.Root().Transform, "Ride", new Vector2(200, 80), null);
        return b.Owner.AddComponent<Counter>();
    }

    static void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++) Runtime.Loop.Frame(1f / 60f);
    }

    [Fact]
    public void Mouse_click_between_two_frames_presses_releases_and_clicks_once()
    {
        using var run = GameRuntime.Start(3);
        var mouse = new EdgeMouse();
        Engine.Input.Input.Device = mouse;
        var button = Button();
        Frames();
        mouse.Pressed = mouse.Released = true; // the held state never shows the click
        Frames();
        Assert.True(Engine.Input.Input.GetMouseButtonDown(0));
        Assert.True(Engine.Input.Input.GetMouseButtonUp(0));
        // The mouse click also counts as one touch in the frame that carries it.
        Assert.Equal(1, Engine.Input.Input.TouchCount);
        Assert.Equal((1, 1, 1), (button.Presses, button.Releases, button.Clicks));
        // Further frames must not repeat the click, so the count stays at 1.
        Frames(3);
        Assert.Equal(1, button.Clicks);
        Assert.False(Engine.Input.Input.GetMouseButtonDown(0));
    }

    [Fact]
    public void Finger_down_and_up_before_the_frame_is_a_tap()
    {
        using var run = GameRuntime.Start(3);
        var button = Button();
        Frames();
        // Both calls come before the next frame, which therefore has to deliver the press as well
        // as the release.
        UiEvents.Touch(0, Centre, true);
        UiEvents.Touch(0, Centre, false);
        Frames();
        Assert.Equal((1, 1, 1), (button.Presses, button.Releases, button.Clicks));
        Frames(2);
        Assert.Equal(1, button.Clicks);
    }

    [Fact]
    public void Script_with_down_and_up_on_one_frame_clicks_and_records_back_the_same()
    {
        using var run = GameRuntime.Start(3);
        var script = InputScript.Parse("0 pointer 640 360\n5 mouse 0 down\n5 mouse 0 up\n");
        Engine.Input.Input.Device = new ScriptedInputDevice(script);
        var recorder = new InputRecorder();
        Engine.Input.Input.Recorder = recorder;
        var button = Button();
        // Eight frames take the run past frame 5, where the script puts both edges.
        Frames(8);
        Assert.Equal((1, 1, 1), (button.Presses, button.Releases, button.Clicks));
        string written = recorder.Script.Write();
        Assert.Contains("5 mouse 0 down\n5 mouse 0 up\n", written);
    }
}
