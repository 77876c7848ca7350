namespace MotoPolice.Engine;

/// <summary>
/// The running game's typed registry: one slot per type, for the managers other components look up
/// (<c>SaveDataManager.Instance</c> and the like), the optional subsystems the game flow talks to, and small
/// per-run state. A lookup is an array index, so it is cheap enough for every frame.
/// </summary>
public sealed class ServiceRegistry
{
    // Hands each type its slot number, once per process: the numbering is the same for every game (each game has
    // its own slots array), and a type's number never changes once given.
    static int slotCount;
    object?[] slots = new object?[32];

    static class Slot<T>
    {
        internal static readonly int Index = Interlocked.Increment(ref slotCount) - 1;
    }

    /// <summary>The entry for T, or null when none is set.</summary>
    public T? Get<T>() where T : class
    {
        int i = Slot<T>.Index;
        return i < slots.Length ? (T?)slots[i] : null;
    }

    /// <summary>Sets (or with null clears) the entry for T.</summary>
    public void Set<T>(T? value) where T : class
    {
        int i = Slot<T>.Index;
        if (i >= slots.Length) Array.Resize(ref slots, Math.Max(i + 1, slots.Length * 2));
        slots[i] = value;
    }

    /// <summary>Clears the entry for T only while it is this value (a newer one stays).</summary>
    public void Clear<T>(T value) where T : class
    {
        if (ReferenceEquals(Get<T>(), value)) Set<T>(null);
    }

    /// <summary>The entry for T, made on first use (per-run state of a static helper).</summary>
    public T GetOrCreate<T>() where T : class, new()
    {
        var v = Get<T>();
        if (v != null) return v;
        v = new T();
        Set(v);
        return v;
    }
}
