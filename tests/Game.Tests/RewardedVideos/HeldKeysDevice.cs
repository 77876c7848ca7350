using MotoPolice.Engine.Input;

namespace MotoPolice.Game.Tests.RewardedVideos;

/// <summary>A keyboard whose held keys the test sets; every poll writes the whole key state.</summary>
sealed class HeldKeysDevice : IInputDevice
{
    readonly HashSet<Key> held = new();

    public void SetKey(Key key, bool down)
    {
        if (down) held.Add(key);
        else held.Remove(key);
    }

    public void Poll(InputFrame frame, int frameNumber)
    {
        Array.Clear(frame.Keys);
        foreach (var k in held) frame.Keys[(int)k] = true;
    }
}
