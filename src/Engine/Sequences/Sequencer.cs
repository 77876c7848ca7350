using System.Collections;

namespace MotoPolice.Engine;

/// <summary>The run's timed sequences, for components and services: forwards to the current runtime.</summary>
public static class Sequencer
{
    public static int Count => GameRuntime.Current.Sequences.Count;

    /// <summary>A sequence that belongs to no component (engine services); it stops only when it ends or is stopped.</summary>
    public static Sequence StartDetached(IEnumerator routine) => GameRuntime.Current.Sequences.StartDetached(routine);
}
