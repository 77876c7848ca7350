namespace MotoPolice.Engine.Physics;

/// <summary>Triangles gathered from static meshes for one query, reused between queries.</summary>
internal sealed class TriangleBuffer
{
    public Triangle[] Items = new Triangle[64];
    public int Count;

    public void Clear() => Count = 0;

    public void Add(in Triangle t)
    {
        if (Count == Items.Length) Array.Resize(ref Items, Items.Length * 2);
        Items[Count++] = t;
    }
}
