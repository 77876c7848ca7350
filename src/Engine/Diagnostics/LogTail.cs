using System.Globalization;

namespace MotoPolice.Engine;

/// <summary>
/// The last lines of a run's log, kept in a ring so that a crash report can show what led up to the crash.
/// Lines come from any thread; the ring holds at most <see cref="Capacity"/> of them, the oldest dropped first.
/// </summary>
public sealed class LogTail
{
    public const int DefaultCapacity = 200;

    readonly string[] lines;
    readonly object gate = new();
    int next;
    int count;

    public LogTail(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        lines = new string[capacity];
    }

    public int Capacity => lines.Length;

    public int Count
    {
        get { lock (gate) return count; }
    }

    /// <summary>Keeps one line, stamped with the time of day and its level.</summary>
    public void Add(Log.Level level, string message)
    {
        string line = DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture) + " [" + level + "] " + message;
        lock (gate)
        {
            lines[next] = line;
            next = (next + 1) % lines.Length;
            if (count < lines.Length) count++;
        }
    }

    /// <summary>The kept lines, oldest first.</summary>
    public string[] Snapshot()
    {
        lock (gate)
        {
            var copy = new string[count];
            int start = (next - count + lines.Length) % lines.Length;
            for (int i = 0; i < count; i++) copy[i] = lines[(start + i) % lines.Length];
            return copy;
        }
    }
}
