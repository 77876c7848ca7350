/*
 * Hosts UI tests: it starts a run, sets the window size, installs a scripted pointer and creates
 * the UI root. Tests change the pointer's fields through the public methods, and the next frame's
 * Poll copies them into the input frame. Position and button state last until changed, while typed
 * text and keys are used up by one poll.
 */
using System.Numerics;
using MotoPolice.Engine.Input;
using MotoPolice.Engine.Rendering;
using MotoPolice.Engine.Ui;

namespace MotoPolice.Engine.Tests.Ui;

/// <summary>A clean run with a UI root and a pointer the test moves; restores the window size afterwards.</summary>
public sealed class UiTestHost : IDisposable
{
    sealed class Pointer : IInputDevice
    {
        public Vector2 Position;
        public bool Down;
        public string Typed = string.Empty;
        public readonly List<Key> Keys = new();

        public void Poll(InputFrame frame, int frameNumber)
        {
            frame.Pointer = Position;
            frame.Mouse[0] = Down;
            frame.Text = Typed;
            Typed = string.Empty;
            // Wiping the array first releases the keys of the previous poll, so a key passed to
            // Type is down for one frame.
            Array.Clear(frame.Keys);
            foreach (var k in Keys) frame.Keys[(int)k] = true;
            Keys.Clear();
        }
    }

    readonly Pointer pointer = new();
    public UiTestHost(int screenWidth = 1280, int screenHeight = 720)
    {
        // The run is started first because the device and the root set below belong to it.
        GameRuntime.Start(7);
        Screen.Width = screenWidth;
        Screen.Height = screenHeight;
        global::MotoPolice.Engine.Input.Input.Device = pointer;
        Root = UiFactory.Root();
    }

    public UiRoot Root { get; }

    public void Frame(int count = 1, float dt = 1f / 60f)
    {
        for (int i = 0; i < count; i++)
        {
            Overlay.Clear();
            Runtime.Loop.Frame(dt);
        }
    }

    public void MoveTo(Vector2 screen) => pointer.Position = screen;

    /// <summary>Press and release at a window point, one frame each.</summary>
    public void Tap(Vector2 screen)
    {
        pointer.Position = screen;
        pointer.Down = true;
        Frame();
        pointer.Down = false;
        Frame();
    }

    public void Hold(bool down)
    {
        pointer.Down = down;
        Frame();
    }

    public void Type(string text, params Key[] keys)
    {
        pointer.Typed = text;
        pointer.Keys.AddRange(keys);
        Frame();
    }

    /// <summary>
    /// Disposes whichever run is current at that moment, so a test that switches runs must switch
    /// back first.
    /// </summary>
    public void Dispose() => GameRuntime.Current.Dispose();
}
