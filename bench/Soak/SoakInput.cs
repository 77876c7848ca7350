using MotoPolice.Engine.Input;

namespace MotoPolice.Bench.Soak;

/// <summary>
/// Random riding input from a seed: throttle, steering, brake, handbrake, nitro and wheelie each held or released
/// for random spans, and now and then a camera or siren press. The same seed gives the same ride.
/// </summary>
internal sealed class SoakInput
{
    readonly Random random;
    readonly ScriptedInputDevice device;
    readonly Key[] held = { Key.W, Key.S, Key.A, Key.D, Key.Space, Key.LeftShift, Key.E };
    /// <summary>Chance that a span holds the key, per key (throttle mostly on, brake and handbrake mostly off).</summary>
    readonly double[] holdChance = { 0.75, 0.15, 0.3, 0.3, 0.12, 0.25, 0.15 };
    readonly int[] nextChange;
    readonly bool[] down;
    int pressUp = -1;
    Key pressed;

    public SoakInput(int seed, ScriptedInputDevice device)
    {
        random = new Random(seed);
        this.device = device;
        nextChange = new int[held.Length];
        down = new bool[held.Length];
    }

    /// <summary>Changes the keys due at this frame.</summary>
    public void Frame(int frame)
    {
        for (int i = 0; i < held.Length; i++)
        {
            if (frame < nextChange[i]) continue;
            bool want = random.NextDouble() < holdChance[i];
            if (want != down[i]) Set(held[i], want);
            down[i] = want;
            nextChange[i] = frame + random.Next(6, 240); // a tenth of a second to four seconds
        }
        if (pressUp == frame) Set(pressed, false);
        if (pressUp < frame && random.NextDouble() < 1.0 / 900.0) // about every 15 s
        {
            pressed = random.NextDouble() < 0.5 ? Key.V : Key.Q;
            Set(pressed, true);
            pressUp = frame + 3;
        }
    }

    /// <summary>Lets go of everything but the throttle, held from now on.</summary>
    public void ThrottleOnly()
    {
        for (int i = 0; i < held.Length; i++)
        {
            bool want = held[i] == Key.W;
            if (want != down[i]) Set(held[i], want);
            down[i] = want;
            nextChange[i] = int.MaxValue;
        }
        if (pressUp >= 0) Set(pressed, false);
        pressUp = int.MaxValue;
    }

    void Set(Key key, bool isDown) => device.Queue(new InputScript.Event(0, InputScript.EventKind.Key, 0, (int)key, isDown, default, ""));
}
