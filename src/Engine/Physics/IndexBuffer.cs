namespace MotoPolice.Engine.Physics;

/// <summary>A growable list of ints reused between steps so queries never allocate once warm.</summary>
internal sealed class IndexBuffer
{
    public int[] Items = new int[64];
    public int Count;

    public void Clear() => Count = 0;

    public void Add(int v)
    {
        if (Count == Items.Length) Array.Resize(ref Items, Items.Length * 2);
        Items[Count++] = v;
    }
}
