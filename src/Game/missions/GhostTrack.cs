using System.Numerics;

namespace MotoPolice.Game.Missions;

/// <summary>
/// One recorded run of a course: the vehicle's pose and the rider's lean at every physics step from "GO" to the
/// finish, the time each gate was passed and the finishing time. Played back as the ghost of the next attempt,
/// read between two recorded steps (no physics, no collisions).
/// </summary>
public sealed class GhostTrack
{
    public GhostTrack(string mission, string vehicle, float stepSeconds, float bestSeconds, float[] gateSeconds,
        Vector3[] positions, Quaternion[] rotations, float[] leans)
    {
        if (positions.Length != rotations.Length || positions.Length != leans.Length)
            throw new ArgumentException("A ghost needs as many rotations and leans as positions.");
        if (!(stepSeconds > 0f)) throw new ArgumentOutOfRangeException(nameof(stepSeconds), stepSeconds, "The recorded step must be positive.");
        Mission = mission;
        Vehicle = vehicle;
        StepSeconds = stepSeconds;
        BestSeconds = bestSeconds;
        GateSeconds = gateSeconds;
        Positions = positions;
        Rotations = rotations;
        Leans = leans;
    }

    /// <summary>The mission and vehicle the run was ridden on; a file naming others is not this run's best.</summary>
    public string Mission { get; }
    public string Vehicle { get; }
    /// <summary>Seconds between two recorded frames (the physics step of the run).</summary>
    public float StepSeconds { get; }
    /// <summary>The run's time from "GO" to the last gate.</summary>
    public float BestSeconds { get; }
    /// <summary>The time from "GO" at which each gate was passed, in order.</summary>
    public float[] GateSeconds { get; }
    public Vector3[] Positions { get; }
    public Quaternion[] Rotations { get; }
    /// <summary>The rider's lean into the turn, −1 (left) .. 1 (right).</summary>
    public float[] Leans { get; }
    public int Frames => Positions.Length;

    /// <summary>The pose <paramref name="seconds"/> after "GO", between the two recorded frames around it; held at the ends.</summary>
    public void Sample(float seconds, out Vector3 position, out Quaternion rotation, out float lean)
    {
        int last = Positions.Length - 1;
        if (last < 0)
        {
            position = Vector3.Zero;
            rotation = Quaternion.Identity;
            lean = 0f;
            return;
        }
        float at = MathF.Max(seconds, 0f) / StepSeconds;
        int i = (int)MathF.Floor(at);
        if (i >= last)
        {
            position = Positions[last];
            rotation = Rotations[last];
            lean = Leans[last];
            return;
        }
        float t = at - i;
        position = Vector3.Lerp(Positions[i], Positions[i + 1], t);
        rotation = Quaternion.Slerp(Rotations[i], Rotations[i + 1], t);
        lean = Leans[i] + (Leans[i + 1] - Leans[i]) * t;
    }

    /// <summary>Whether the run has finished the ride by this time (the ghost then waits at the last gate).</summary>
    public bool IsOver(float seconds) => seconds >= (Positions.Length - 1) * StepSeconds;
}
