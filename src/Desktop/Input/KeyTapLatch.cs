using MotoPolice.Engine.Input;

namespace MotoPolice.Desktop.Input;

/// <summary>
/// Keeps quick key taps from being lost. The window library reports a key as held only when it is down at the
/// moment the frame is read, so a key pressed and let go between two frames would never be seen. Its queue of
/// pressed keys still has the press: such a key is reported held for one frame and up the next, so every reader
/// (held state or press edge) sees it once. A tap that comes while the key already reads held (the frame after
/// another tap) waits one frame, so two taps stay two presses.
/// </summary>
public sealed class KeyTapLatch
{
    readonly bool[] pending = new bool[(int)Key.Count];

    /// <summary>
    /// One poll: <paramref name="lastReported"/> is what the game was given last frame, <paramref name="keys"/>
    /// holds what the library holds down now and receives what the game is given, <paramref name="pressed"/> the
    /// keys that went down since the last poll.
    /// </summary>
    public void Apply(bool[] lastReported, bool[] keys, ReadOnlySpan<Key> pressed)
    {
        // Taps that had to wait for a frame in which the key read up.
        for (int k = 1; k < pending.Length; k++)
        {
            if (!pending[k]) continue;
            if (keys[k]) { pending[k] = false; continue; }   // held down again by now: that press shows itself
            if (lastReported[k]) continue;
            keys[k] = true;
            pending[k] = false;
        }
        foreach (var key in pressed)
        {
            int k = (int)key;
            if ((uint)k >= (uint)keys.Length || key == Key.None || keys[k]) continue;
            if (lastReported[k]) pending[k] = true;
            else keys[k] = true;
        }
    }
}
