using System.Numerics;

namespace MotoPolice.Engine.Physics;

/// <summary>
/// A bounding-volume tree built once over a fixed set of boxes (the triangles of a static mesh, or the static
/// colliders of the world). Built top-down by splitting at the median of the longest axis; queried without
/// allocating. Leaves hold up to four items.
/// </summary>
internal sealed class AabbTree
{
    struct Node
    {
        public Aabb Box;
        public int Left;   // child index, or −1 for a leaf
        public int Right;
        public int Start;  // first item (leaf)
        public int Count;
    }

    const int LeafSize = 4;
    Node[] nodes = Array.Empty<Node>();
    int nodeCount;
    int[] items = Array.Empty<int>();
    Aabb[] boxes = Array.Empty<Aabb>();
    Vector3[] centers = Array.Empty<Vector3>();
    readonly int[] stack = new int[128];
    bool useSurfaceArea;

    public int ItemCount { get; private set; }
    public Aabb Bounds => nodeCount > 0 ? nodes[0].Box : Aabb.Empty;

    /// <summary>
    /// Builds over boxes[0..count); item ids are the indices into that array. The tree keeps the caller's array
    /// (no copy: a world's worth of triangles is big) and expects it unchanged until the next build.
    /// </summary>
    public void Build(Aabb[] source, int count, bool surfaceAreaSplit = false)
    {
        useSurfaceArea = surfaceAreaSplit;
        ItemCount = count;
        boxes = source;
        if (items.Length < count) items = new int[count];
        centers = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            centers[i] = source[i].Center;
            items[i] = i;
        }
        int maxNodes = Math.Max(1, 2 * (count / LeafSize + 1));
        if (nodes.Length < maxNodes) nodes = new Node[maxNodes];
        nodeCount = 0;
        if (count > 0) BuildNode(0, count, 0);
        centers = Array.Empty<Vector3>(); // only needed while building
    }

    int BuildNode(int start, int count, int depth)
    {
        int idx = nodeCount++;
        if (nodeCount > nodes.Length) Array.Resize(ref nodes, nodes.Length * 2);
        var box = Aabb.Empty;
        var cbox = Aabb.Empty;
        for (int i = start; i < start + count; i++)
        {
            box.Encapsulate(boxes[items[i]]);
            cbox.Encapsulate(centers[items[i]]);
        }
        if (count <= LeafSize || depth > 60)
        {
            nodes[idx] = new Node { Box = box, Left = -1, Right = -1, Start = start, Count = count };
            return idx;
        }
        int mid = useSurfaceArea ? SplitBySurfaceArea(start, count, cbox) : start;
        if (mid <= start || mid >= start + count)
        {
            // Even-sized items (triangles), or no useful split: halve at the median of the longest axis.
            Vector3 ext = cbox.Max - cbox.Min;
            int axis = ext.X >= ext.Y && ext.X >= ext.Z ? 0 : ext.Y >= ext.Z ? 1 : 2;
            mid = start + count / 2;
            Select(start, start + count - 1, mid, axis);
        }
        int left = BuildNode(start, mid - start, depth + 1);
        int right = BuildNode(mid, start + count - mid, depth + 1);
        nodes[idx] = new Node { Box = box, Left = left, Right = right, Start = start, Count = 0 };
        return idx;
    }

    const int Bins = 12;
    readonly Aabb[] binBox = new Aabb[Bins];
    readonly int[] binCount = new int[Bins];
    readonly float[] leftCost = new float[Bins];

    static float Area(in Aabb b)
    {
        Vector3 e = b.Max - b.Min;
        return e.X < 0 ? 0f : e.X * e.Y + e.Y * e.Z + e.Z * e.X;
    }

    /// <summary>
    /// Binned surface-area split: picks the axis and bin boundary that make the two halves cheapest to walk,
    /// which keeps map-sized colliders apart from small ones (a median split mixes them and every node grows
    /// to map size). Partitions items in place and returns the first index of the right half.
    /// </summary>
    int SplitBySurfaceArea(int start, int count, in Aabb cbox)
    {
        float bestCost = float.MaxValue;
        int bestAxis = -1, bestBin = 0;
        for (int axis = 0; axis < 3; axis++)
        {
            float lo = Comp(cbox.Min, axis), ext = Comp(cbox.Max, axis) - lo;
            if (ext < 1e-6f) continue;
            float scale = Bins / ext;
            for (int b = 0; b < Bins; b++) { binBox[b] = Aabb.Empty; binCount[b] = 0; }
            for (int i = start; i < start + count; i++)
            {
                int it = items[i];
                int b = Math.Min(Bins - 1, (int)((Comp(centers[it], axis) - lo) * scale));
                binCount[b]++;
                binBox[b].Encapsulate(boxes[it]);
            }
            var acc = Aabb.Empty;
            int n = 0;
            for (int b = 0; b < Bins - 1; b++)
            {
                acc.Encapsulate(binBox[b]);
                n += binCount[b];
                leftCost[b] = n == 0 ? 0f : Area(acc) * n;
            }
            acc = Aabb.Empty;
            n = 0;
            for (int b = Bins - 1; b > 0; b--)
            {
                acc.Encapsulate(binBox[b]);
                n += binCount[b];
                float cost = leftCost[b - 1] + (n == 0 ? 0f : Area(acc) * n);
                if (cost < bestCost) { bestCost = cost; bestAxis = axis; bestBin = b; }
            }
        }
        if (bestAxis < 0) return start;
        float lo2 = Comp(cbox.Min, bestAxis), scale2 = Bins / (Comp(cbox.Max, bestAxis) - lo2);
        int l = start, r = start + count - 1;
        while (l <= r)
        {
            int b = Math.Min(Bins - 1, (int)((Comp(centers[items[l]], bestAxis) - lo2) * scale2));
            if (b < bestBin) l++;
            else { (items[l], items[r]) = (items[r], items[l]); r--; }
        }
        return l;
    }

    static float Comp(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    float Key(int item, int axis) => axis == 0 ? centers[item].X : axis == 1 ? centers[item].Y : centers[item].Z;

    /// <summary>Quickselect: puts the k-th smallest centre (on axis) at k, smaller ones before it.</summary>
    void Select(int lo, int hi, int k, int axis)
    {
        while (lo < hi)
        {
            float pivot = Key(items[(lo + hi) >> 1], axis);
            int i = lo, j = hi;
            while (i <= j)
            {
                while (Key(items[i], axis) < pivot) i++;
                while (Key(items[j], axis) > pivot) j--;
                if (i <= j) { (items[i], items[j]) = (items[j], items[i]); i++; j--; }
            }
            if (k <= j) hi = j;
            else if (k >= i) lo = i;
            else return;
        }
    }

    /// <summary>
    /// Grows and shrinks the node boxes to the items' current boxes, keeping the tree's shape. Children are
    /// stored after their parent, so one backward pass suffices.
    /// </summary>
    public void Refit()
    {
        for (int n = nodeCount - 1; n >= 0; n--)
        {
            ref Node node = ref nodes[n];
            if (node.Left < 0)
            {
                var box = Aabb.Empty;
                for (int i = node.Start; i < node.Start + node.Count; i++) box.Encapsulate(boxes[items[i]]);
                node.Box = box;
            }
            else
            {
                var box = nodes[node.Left].Box;
                box.Encapsulate(nodes[node.Right].Box);
                node.Box = box;
            }
        }
    }

    /// <summary>Adds every item whose box overlaps the query to results.</summary>
    public void Query(in Aabb q, IndexBuffer results)
    {
        if (nodeCount == 0) return;
        int sp = 0;
        stack[sp++] = 0;
        while (sp > 0)
        {
            ref Node n = ref nodes[stack[--sp]];
            if (!n.Box.Overlaps(q)) continue;
            if (n.Left < 0)
            {
                for (int i = n.Start; i < n.Start + n.Count; i++)
                    if (boxes[items[i]].Overlaps(q)) results.Add(items[i]);
            }
            else if (sp < stack.Length - 2)
            {
                stack[sp++] = n.Left;
                stack[sp++] = n.Right;
            }
        }
    }

    /// <summary>Visits items whose boxes the ray enters before the visitor's current best distance.</summary>
    public void Raycast<T>(Vector3 origin, Vector3 dir, ref float maxT, ref T visitor) where T : struct, IRayVisitor
    {
        if (nodeCount == 0) return;
        Vector3 inv = Aabb.SafeInverse(dir);
        int sp = 0;
        stack[sp++] = 0;
        while (sp > 0)
        {
            ref Node n = ref nodes[stack[--sp]];
            if (!n.Box.RayHit(origin, inv, maxT, out _)) continue;
            if (n.Left < 0)
            {
                for (int i = n.Start; i < n.Start + n.Count; i++)
                {
                    int it = items[i];
                    if (boxes[it].RayHit(origin, inv, maxT, out _)) visitor.Visit(it, ref maxT);
                }
            }
            else if (sp < stack.Length - 2)
            {
                // Visit the nearer child first so the best distance shrinks early.
                ref Node l = ref nodes[n.Left];
                ref Node r = ref nodes[n.Right];
                float dl = Vector3.Dot(l.Box.Center - origin, dir), dr = Vector3.Dot(r.Box.Center - origin, dir);
                if (dl < dr) { stack[sp++] = n.Right; stack[sp++] = n.Left; }
                else { stack[sp++] = n.Left; stack[sp++] = n.Right; }
            }
        }
    }
}
