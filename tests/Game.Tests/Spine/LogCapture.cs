using System.Collections;
using MotoPolice.Engine;

namespace MotoPolice.Game.Tests.Spine;

/// <summary>
/// The log lines a test heard. Lines come from the game's worker threads too (the ads and adverts answer there),
/// so adding and reading are locked and a test always reads a snapshot.
/// </summary>
public sealed class LogCapture : IReadOnlyCollection<(string Message, Log.Level Level)>
{
    readonly List<(string Message, Log.Level Level)> lines = new();

    public void Add((string Message, Log.Level Level) line)
    {
        lock (lines) lines.Add(line);
    }

    public void Clear()
    {
        lock (lines) lines.Clear();
    }

    public int Count
    {
        get { lock (lines) return lines.Count; }
    }

    public bool Exists(Predicate<(string Message, Log.Level Level)> match)
    {
        lock (lines) return lines.Exists(match);
    }

    public IEnumerator<(string Message, Log.Level Level)> GetEnumerator()
    {
        (string, Log.Level)[] copy;
        lock (lines) copy = lines.ToArray();
        return ((IEnumerable<(string Message, Log.Level Level)>)copy).GetEnumerator();
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
