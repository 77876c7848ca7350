using System.Collections;

namespace MotoPolice.Engine;

/// <summary>Runs every timed sequence of a run: normal waits after the frame updates, end-of-frame waits after drawing.</summary>
public sealed class SequenceRunner
{
    readonly List<Sequence> running = new();
    readonly Clock clock;

    internal SequenceRunner(Clock clock) => this.clock = clock;

    public int Count => running.Count;

    internal Sequence Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var s = new Sequence(owner, routine, clock);
        if (owner.IsDestroyed || owner.owner == null || !owner.owner.ActiveInHierarchy)
        {
            Log.Warning("Sequence not started: " + owner + " is inactive or destroyed.");
            s.Stop();
            return s;
        }
        s.Step();
        if (!s.IsDone) running.Add(s);
        return s;
    }

    /// <summary>A sequence that belongs to no component (engine services); it stops only when it ends or is stopped.</summary>
    public Sequence StartDetached(IEnumerator routine)
    {
        var s = new Sequence(null, routine, clock);
        s.Step();
        if (!s.IsDone) running.Add(s);
        return s;
    }

    internal void StopAll(Component owner)
    {
        foreach (var s in running)
            if (s.owner == owner) s.Stop();
    }

    internal void StopAllOf(SceneObject o)
    {
        foreach (var s in running)
            if (s.owner != null && s.owner.owner == o) s.Stop();
    }

    internal void NoteFixedStep()
    {
        for (int i = 0; i < running.Count; i++) running[i].fixedStepsSeen++;
    }

    /// <summary>Resumes sequences whose wait is over (not those waiting for the end of the frame).</summary>
    internal void RunFrame() => Run(false);

    internal void RunEndOfFrame() => Run(true);

    void Run(bool endOfFrame)
    {
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var s = running[i];
            if (s.IsDone || s.WaitsForEndOfFrame != endOfFrame) continue;
            if (!endOfFrame && (s.lastStepFrame >= clock.frameCount || !s.Ready())) continue;
            s.Step();
        }
        running.RemoveAll(static s => s.IsDone);
    }

    /// <summary>Drops sequences whose owner was destroyed (after a scene load).</summary>
    internal void ClearOrphans() => running.RemoveAll(static s => s.IsDone || (s.owner != null && s.owner.IsDestroyed));

    internal void Clear() => running.Clear();
}
