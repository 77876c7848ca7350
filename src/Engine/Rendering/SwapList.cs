/*
 * Keeps a list and a reference-keyed position map in step, so that index[items[i]] equals i after
 * each change; a removal can reorder the entries.
 */
namespace MotoPolice.Engine.Rendering;

/// <summary>An unordered list with O(1) add and remove (remove swaps the last entry in).</summary>
public sealed class SwapList<T> where T : class
{
    readonly List<T> items = new();
    readonly Dictionary<T, int> index = new(ReferenceEqualityComparer.Instance);

    public int Count => items.Count;
    public T this[int i] => items[i];

    public void Add(T item)
    {
        if (index.ContainsKey(item)) return;
        index[item] = items.Count;
        items.Add(item);
    }

    public void Remove(T item)
    {
        if (!index.Remove(item, out int i)) return;
        int last = items.Count - 1;
        if (i != last)
        {
            // With four entries, removing position 1 moves entry 3 there and records 1 for it, so
            // RemoveAt drops the tail and shifts nothing.
            items[i] = items[last];
            index[items[i]] = i;
        }
        items.RemoveAt(last);
    }

    public void Clear()
    {
        items.Clear();
        index.Clear();
    }
}
