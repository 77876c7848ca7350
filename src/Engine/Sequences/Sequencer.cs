using System.Collections;

namespace MotoPolice.Engine;

/// <summary>Runs every timed sequence: normal waits after the frame updates, end-of-frame waits after drawing.</summary>
public static class Sequencer
{
    static readonly List<Sequence> running = new();

    public static int Count => running.Count;

    internal static Sequence Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var s = new Sequence(owner, routine);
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
    public static Sequence StartDetached(IEnumerator routine)
    {
        var s = new Sequence(null, routine);
        s.Step();
        if (!s.IsDone) running.Add(s);
        return s;
    }

    internal static void StopAll(Component owner)
    {
        foreach (var s in running)
            if (s.owner == owner) s.Stop();
    }

    internal static void StopAllOf(SceneObject o)
    {
        foreach (var s in running)
            if (s.owner != null && s.owner.owner == o) s.Stop();
    }

    internal static void NoteFixedStep()
    {
        for (int i = 0; i < running.Count; i++) running[i].fixedStepsSeen++;
    }

    /// <summary>Resumes sequences whose wait is over (not those waiting for the end of the frame).</summary>
    internal static void RunFrame() => Run(false);

    internal static void RunEndOfFrame() => Run(true);

    static void Run(bool endOfFrame)
    {
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var s = running[i];
            if (s.IsDone || s.WaitsForEndOfFrame != endOfFrame) continue;
            if (!endOfFrame && (s.lastStepFrame >= Time.frameCount || !s.Ready())) continue;
            s.Step();
        }
        running.RemoveAll(static s => s.IsDone);
    }

    /// <summary>Drops sequences whose owner was destroyed (after a scene load).</summary>
    internal static void ClearOrphans() => running.RemoveAll(static s => s.IsDone || (s.owner != null && s.owner.IsDestroyed));

    internal static void Clear() => running.Clear();
}

