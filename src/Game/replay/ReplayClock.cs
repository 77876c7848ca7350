using System.Collections.Immutable;

namespace MotoPolice.Game.Replay;

/// <summary>
/// The replay's own time over the recorded span: plays at a chosen speed (slow motion a quarter or half of
/// real time), stops at the end, and steps back or forward by seconds without leaving the span. Play at the
/// end starts again from the beginning.
/// </summary>
public sealed class ReplayClock
{
    /// <summary>The speeds the player steps through, slowest first.</summary>
    public static readonly ImmutableArray<float> Speeds = ImmutableArray.Create(0.25f, 0.5f, 1f);
    /// <summary>What one press of rewind or forward moves.</summary>
    public const float StepSeconds = 5f;

    int speedIndex = Speeds.Length - 1;

    public double Start { get; private set; }
    public double End { get; private set; }
    public double Time { get; private set; }
    public bool Playing { get; private set; }
    public float Speed => Speeds[speedIndex];
    /// <summary>Seconds since the start of the span.</summary>
    public double Elapsed => Time - Start;
    public double Length => End - Start;
    /// <summary>Share of the span played, 0 … 1.</summary>
    public float Fraction => Length > 0.0 ? (float)(Elapsed / Length) : 0f;

    /// <summary>A fresh replay over a span: at its start, playing, at full speed.</summary>
    public void Reset(double start, double end)
    {
        Start = start;
        End = Math.Max(start, end);
        Time = Start;
        Playing = true;
        speedIndex = Speeds.Length - 1;
    }

    /// <summary>Moves on by real seconds times the speed while playing; at the end it stops there.</summary>
    public void Advance(float realSeconds)
    {
        if (!Playing || !(realSeconds > 0f)) return;
        Time += realSeconds * (double)Speed;
        if (Time >= End)
        {
            Time = End;
            Playing = false;
        }
    }

    public void TogglePlay()
    {
        if (!Playing && Time >= End) Time = Start;
        Playing = !Playing;
    }

    /// <summary>Moves by seconds (negative: back), held inside the span.</summary>
    public void Seek(double seconds) => Time = Math.Clamp(Time + seconds, Start, End);

    /// <summary>Jumps to a share of the span (a click on the timeline).</summary>
    public void SeekFraction(float fraction) => Time = Start + Math.Clamp(fraction, 0f, 1f) * Length;

    /// <summary>One speed step slower (−1) or faster (+1), held at the slowest and the fastest.</summary>
    public void StepSpeed(int direction) => speedIndex = Math.Clamp(speedIndex + Math.Sign(direction), 0, Speeds.Length - 1);

    /// <summary>The next speed, from the fastest round to the slowest (a single button).</summary>
    public void CycleSpeed() => speedIndex = (speedIndex + 1) % Speeds.Length;
}
