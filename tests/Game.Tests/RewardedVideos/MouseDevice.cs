using System.Numerics;
using MotoPolice.Engine.Input;

namespace MotoPolice.Game.Tests.RewardedVideos;

/// <summary>
/// A mouse the test moves and clicks, reporting edges as the window's device does: each poll gives only what
/// happened since the last one, and a click may go down and up before the next poll.
/// </summary>
sealed class MouseDevice : IInputDevice
{
    readonly Queue<bool> changes = new();
    bool held;

    public Vector2 Pointer { get; set; }

    public void Press() => changes.Enqueue(true);
    public void Release() => changes.Enqueue(false);

    public void Poll(InputFrame frame, int frameNumber)
    {
        frame.Pointer = Pointer;
        while (changes.Count > 0)
        {
            held = changes.Dequeue();
            frame.SetMouse(0, held);
        }
        frame.Mouse[0] = held;
    }
}
