using MotoPolice.Desktop.Input;
using MotoPolice.Engine;
using MotoPolice.Engine.Input;

namespace MotoPolice.Game.Tests.Desktop;

/// <summary>A key pressed and let go between two frames reaches the game as one press, as a quick click does.</summary>
public class KeyTapLatchTests
{
    /// <summary>The window device's key reading: the library's held keys and its queue of presses, through the latch.</summary>
    sealed class LibraryKeys : IInputDevice
    {
        readonly KeyTapLatch taps = new();
        readonly bool[] lastReported = new bool[(int)Key.Count];
        public readonly Queue<(bool Held, int Presses)> Frames = new();

        public void Poll(InputFrame frame, int frameNumber)
        {
            var (held, presses) = Frames.Count > 0 ? Frames.Dequeue() : (false, 0);
            Array.Copy(frame.Keys, lastReported, frame.Keys.Length);
            frame.Keys[(int)Key.Q] = held;
            Span<Key> pressed = stackalloc Key[4];
            for (int i = 0; i < presses; i++) pressed[i] = Key.Q;
            taps.Apply(lastReported, frame.Keys, pressed[..presses]);
        }
    }

    /// <summary>Per frame: the library holds Q, and how many presses of Q its queue had since the last frame.</summary>
    public static TheoryData<string, (bool, int)[], int> Cases => new()
    {
        { "a tap between two frames", new[] { (false, 1), (false, 0), (false, 0) }, 1 },
        { "taps in two frames running", new[] { (false, 1), (false, 1), (false, 0), (false, 0) }, 2 },
        { "twelve quick taps", Enumerable.Repeat(new[] { (false, 1), (false, 0) }, 12).SelectMany(f => f).ToArray(), 12 },
        { "a held press", new[] { (true, 1), (true, 0), (true, 0), (false, 0) }, 1 },
        { "a tap just after a held press", new[] { (true, 1), (false, 1), (false, 0), (false, 0) }, 2 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_press_reaches_the_game_once(string name, (bool, int)[] frames, int presses)
    {
        using var run = GameRuntime.Start(1);
        var device = new LibraryKeys();
        foreach (var f in frames) device.Frames.Enqueue(f);
        run.Input.Device = device;
        int downs = 0, heldFrames = 0;
        for (int i = 0; i < frames.Length + 2; i++)
        {
            run.Loop.Frame(1f / 60f);
            if (run.Input.GetKeyDown(Key.Q)) downs++;
            if (run.Input.GetKey(Key.Q)) heldFrames++;
        }
        Assert.True(presses == downs, name + ": " + downs + " presses");
        Assert.True(heldFrames >= presses, name + ": held in " + heldFrames + " frames");
        Assert.False(run.Input.GetKey(Key.Q));
    }
}
