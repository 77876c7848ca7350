namespace MotoPolice.Engine;

/// <summary>
/// The components that take part in one phase of the frame, kept in update order. Additions and removals made
/// while the phase runs take effect at its next start, so iterating never allocates or skips.
/// </summary>
internal sealed class PhaseList
{
    readonly int slot;
    Component?[] items = new Component?[64];
    int count;
    readonly List<Component> pending = new();
    bool holes;

    public PhaseList(int slot) { this.slot = slot; }

    public int Count => count;
    public Component? this[int i] => items[i];

    public void Add(Component c)
    {
        if (c.slots[slot] != -1) return;
        c.slots[slot] = -2;
        pending.Add(c);
    }

    public void Remove(Component c)
    {
        int i = c.slots[slot];
        if (i == -1) return;
        if (i == -2) pending.Remove(c);
        else
        {
            items[i] = null;
            holes = true;
        }
        c.slots[slot] = -1;
    }

    /// <summary>Compacts removed entries and merges new ones in order. Call before iterating.</summary>
    public void Prepare()
    {
        if (holes)
        {
            int w = 0;
            for (int r = 0; r < count; r++)
            {
                var c = items[r];
                if (c == null) continue;
                items[w] = c;
                c.slots[slot] = w;
                w++;
            }
            Array.Clear(items, w, count - w);
            count = w;
            holes = false;
        }
        if (pending.Count == 0) return;
        foreach (var c in pending) Insert(c);
        pending.Clear();
    }

    void Insert(Component c)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        int order = c.UpdateOrder;
        int at = count;
        // Stable: after every entry of the same or lower order.
        while (at > 0 && items[at - 1]!.UpdateOrder > order) at--;
        for (int i = count; i > at; i--)
        {
            items[i] = items[i - 1];
            items[i]!.slots[slot] = i;
        }
        items[at] = c;
        c.slots[slot] = at;
        count++;
    }

    public void Clear()
    {
        for (int i = 0; i < count; i++) if (items[i] != null) items[i]!.slots[slot] = -1;
        foreach (var c in pending) c.slots[slot] = -1;
        Array.Clear(items, 0, count);
        count = 0;
        pending.Clear();
        holes = false;
    }
}
