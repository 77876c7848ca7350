using System.Numerics;

namespace MotoPolice.Game.Missions;

/// <summary>
/// Records the run in progress: one pose and lean a physics step and the time of each gate, in buffers kept
/// from run to run (they grow only when a run outlasts every run before it), so recording allocates nothing
/// while the player rides. <see cref="ToTrack"/> copies the run out once it has finished.
/// </summary>
public sealed class GhostRecorder
{
    Vector3[] positions = new Vector3[60 * 90];
    Quaternion[] rotations = new Quaternion[60 * 90];
    float[] leans = new float[60 * 90];
    readonly List<float> gates = new(32);

    public int Frames { get; private set; }
    public bool Recording { get; private set; }
    /// <summary>The run went on past the longest run kept; it is not kept.</summary>
    public bool Overflowed { get; private set; }
    public float StepSeconds { get; private set; }

    public void Begin(float stepSeconds)
    {
        if (!(stepSeconds > 0f)) throw new ArgumentOutOfRangeException(nameof(stepSeconds), stepSeconds, "A run is recorded at a positive step.");
        StepSeconds = stepSeconds;
        Frames = 0;
        gates.Clear();
        Overflowed = false;
        Recording = true;
    }

    public void Stop() => Recording = false;

    public void Add(Vector3 position, Quaternion rotation, float lean)
    {
        if (!Recording) return;
        if (Frames >= GhostCodec.MaxFrames)
        {
            Overflowed = true;
            Recording = false;
            return;
        }
        if (Frames == positions.Length)
        {
            int size = Math.Min(positions.Length * 2, GhostCodec.MaxFrames);
            Array.Resize(ref positions, size);
            Array.Resize(ref rotations, size);
            Array.Resize(ref leans, size);
        }
        positions[Frames] = position;
        rotations[Frames] = rotation;
        leans[Frames] = Math.Clamp(lean, -1f, 1f);
        Frames++;
    }

    public void Gate(float seconds)
    {
        if (Recording) gates.Add(seconds);
    }

    /// <summary>The finished run as a track; null when nothing was recorded or the run was too long to keep.</summary>
    public GhostTrack? ToTrack(string mission, string vehicle, float seconds)
    {
        if (Frames == 0 || Overflowed || gates.Count > 255) return null;
        return new GhostTrack(mission, vehicle, StepSeconds, seconds, gates.ToArray(),
            positions.AsSpan(0, Frames).ToArray(), rotations.AsSpan(0, Frames).ToArray(), leans.AsSpan(0, Frames).ToArray());
    }
}
