using System.Collections;

namespace MotoPolice.Engine;

/// <summary>
/// A running timed sequence: an iterator that yields what it waits for (null for one frame, WaitSeconds,
/// WaitRealSeconds, WaitEndOfFrame, WaitFixedStep, an IWait, another Sequence, or a nested iterator).
/// </summary>
public sealed class Sequence : IWait
{
    readonly Stack<IEnumerator> stack = new();
    internal readonly Component? owner;
    readonly Clock clock;
    internal enum WaitKind { Frame, Scaled, Real, EndOfFrame, FixedStep, Custom, Other }
    internal WaitKind kind;
    internal double until;
    internal IWait? custom;
    internal int lastStepFrame = -1;
    internal int fixedStepsSeen;

    internal Sequence(Component? owner, IEnumerator routine, Clock clock)
    {
        this.owner = owner;
        this.clock = clock;
        stack.Push(routine);
    }

    public bool IsDone { get; private set; }
    public bool KeepWaiting => !IsDone;
    internal bool WaitsForEndOfFrame => kind == WaitKind.EndOfFrame;

    public void Stop()
    {
        IsDone = true;
        stack.Clear();
    }

    /// <summary>True when the current wait is over.</summary>
    internal bool Ready()
    {
        switch (kind)
        {
            case WaitKind.Frame: return lastStepFrame < clock.frameCount;
            case WaitKind.Scaled: return clock.time >= until;
            case WaitKind.Real: return clock.realtime >= until;
            case WaitKind.FixedStep: return fixedStepsSeen > 0;
            case WaitKind.Custom: return custom == null || !custom.KeepWaiting;
            default: return true;
        }
    }

    /// <summary>Advances to the next wait. Exceptions end the sequence and are logged.</summary>
    internal void Step()
    {
        lastStepFrame = clock.frameCount;
        while (!IsDone)
        {
            var top = stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception ex)
            {
                Log.Exception(ex);
                Stop();
                return;
            }
            // The step itself may have ended the sequence (its object deactivated or destroyed).
            if (IsDone) return;
            if (!more)
            {
                stack.Pop();
                if (stack.Count == 0) { IsDone = true; return; }
                continue;
            }
            if (SetWait(top.Current)) return;
        }
    }

    /// <summary>Records what the sequence now waits on; false for a nested iterator that must run at once.</summary>
    bool SetWait(object? y)
    {
        custom = null;
        fixedStepsSeen = 0;
        switch (y)
        {
            case null: kind = WaitKind.Frame; return true;
            case WaitSeconds s: kind = WaitKind.Scaled; until = clock.time + s.Seconds; return true;
            case WaitRealSeconds r: kind = WaitKind.Real; until = clock.realtime + r.Seconds; return true;
            case WaitEndOfFrame: kind = WaitKind.EndOfFrame; return true;
            case WaitFixedStep: kind = WaitKind.FixedStep; return true;
            case IWait w: kind = WaitKind.Custom; custom = w; return true;
            case IEnumerator nested: stack.Push(nested); return false;
            default: kind = WaitKind.Frame; return true;
        }
    }
}
