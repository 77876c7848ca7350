using System.Numerics;

namespace MotoPolice.Game.World;

/// <summary>
/// How much of the sky a point of the world sees, for the ambient occlusion baked into the chunk meshes'
/// vertex colours: the ground at the foot of a wall, under a tree's crown and between tall buildings gets
/// less of the sky's light. Each solid block hides the part of the sky it covers seen from the point (its
/// height above the point against its distance, its width across the view); a tree's crown shades the ground
/// within its reach. Blocks and crowns are kept in a coarse grid over the map, so a point looks only at its
/// neighbours. Once filled it is only read, so vertices can be shaded on several threads.
/// </summary>
public sealed class AmbientOcclusion
{
    /// <summary>How strongly hidden sky darkens a vertex (0: not at all, 1: in full).</summary>
    public const float Strength = 0.5f;
    /// <summary>The darkest a vertex gets.</summary>
    public const float Darkest = 0.7f;
    const float Cell = 32f;
    const float MaxReach = 45f;
    /// <summary>A block farther than this many times its height above the point hides under a tenth of the sky above that direction.</summary>
    const float FarRatio = 3f;

    readonly record struct Block(Vector2 Center, Vector2 Half, float Cos, float Sin, float Bottom, float Top);
    readonly record struct Crown(Vector2 Center, float Radius, float Low, float Depth);

    readonly List<Block> blocks = new();
    readonly List<Crown> crowns = new();
    // Per grid cell (j * count + i) over the square the map covers: the blocks and crowns that reach into it.
    readonly float min;
    readonly int count;
    readonly List<int>?[] blockCells, crownCells;

    /// <summary>For a map covering the square from min to min + size on both axes.</summary>
    public AmbientOcclusion(float min, float size)
    {
        this.min = min;
        count = Math.Max(1, (int)MathF.Ceiling(size / Cell));
        blockCells = new List<int>?[count * count];
        crownCells = new List<int>?[count * count];
    }

    /// <summary>A solid box standing from bottom to top over a footprint (centre, size across x and z, yaw in degrees).</summary>
    public void AddBlock(Vector2 center, Vector2 size, float yawDegrees, float bottom, float top)
    {
        if (top - bottom < 0.5f) return;
        float a = yawDegrees * MathF.PI / 180f;
        var b = new Block(center, size * 0.5f, MathF.Cos(a), MathF.Sin(a), bottom, top);
        float reach = MathF.Min(MaxReach, 1.5f * (top - bottom) + 2f) + b.Half.Length();
        Register(blockCells, blocks.Count, center, reach);
        blocks.Add(b);
    }

    /// <summary>A tree: its crown's radius and how far above the ground it starts.</summary>
    public void AddTree(Vector3 foot, float radius, float crownLow)
    {
        var c = new Crown(new Vector2(foot.X, foot.Z), radius * 1.7f, foot.Y + crownLow, 0.45f);
        Register(crownCells, crowns.Count, c.Center, c.Radius);
        crowns.Add(c);
    }

    int CellOf(float v) => Math.Clamp((int)MathF.Floor((v - min) / Cell), 0, count - 1);

    void Register(List<int>?[] cells, int index, Vector2 c, float reach)
    {
        int i0 = CellOf(c.X - reach), i1 = CellOf(c.X + reach);
        int j0 = CellOf(c.Y - reach), j1 = CellOf(c.Y + reach);
        for (int j = j0; j <= j1; j++)
            for (int i = i0; i <= i1; i++) (cells[j * count + i] ??= new List<int>()).Add(index);
    }

    /// <summary>
    /// The share of the sky's light a surface at p facing n receives, 1 in the open. A block the point lies on
    /// (its own wall) and a block behind a wall's face hide nothing.
    /// </summary>
    public float Visibility(Vector3 p, Vector3 n)
    {
        var q = new Vector2(p.X, p.Z);
        int key = CellOf(q.Y) * count + CellOf(q.X);
        bool wall = MathF.Abs(n.Y) < 0.5f;
        var nh = new Vector2(n.X, n.Z);
        float v = 1f;
        if (blockCells[key] is { } near)
            foreach (int bi in near)
            {
                var b = blocks[bi];
                float rise = b.Top - p.Y;
                if (rise <= 0f || p.Y < b.Bottom - 1f) continue;
                // The point in the block's own frame, and the block's nearest point to it.
                var d = q - b.Center;
                var local = new Vector2(d.X * b.Cos - d.Y * b.Sin, d.X * b.Sin + d.Y * b.Cos);
                var nearest = Vector2.Clamp(local, -b.Half, b.Half);
                float dist = Vector2.Distance(local, nearest);
                // Its own wall; and a block farther off than it rises hides too little sky to count.
                if (dist < 0.05f || dist > FarRatio * rise) continue;
                var toBlock = nearest - local;
                var toBlockWorld = new Vector2(toBlock.X * b.Cos + toBlock.Y * b.Sin, -toBlock.X * b.Sin + toBlock.Y * b.Cos);
                if (wall && Vector2.Dot(toBlockWorld, nh) <= 0f) continue;
                float elevation = rise * rise / (rise * rise + dist * dist);
                float hidden = elevation * Width(local, b.Half) / MathF.Tau;
                // A wall sees only the half of the sky in front of it (counted a little less than in full, so
                // facades across a street keep their colour).
                if (wall) hidden *= 1.4f;
                v *= 1f - MathF.Min(hidden, 0.9f);
            }
        if (n.Y > 0.3f && crownCells[key] is { } trees)
            foreach (int ti in trees)
            {
                var c = crowns[ti];
                if (p.Y > c.Low) continue;
                float r = Vector2.Distance(q, c.Center) / c.Radius;
                if (r >= 1f) continue;
                v *= 1f - c.Depth * (1f - r * r);
            }
        return v;
    }

    /// <summary>The factor a vertex colour is multiplied by for a visibility (1 in the open).</summary>
    public static float Shade(float visibility) => MathF.Max(Darkest, 1f - Strength * (1f - visibility));

    /// <summary>
    /// The angle (radians) a footprint spans around a point outside it, seen from above: the corners' directions
    /// against the direction to its centre, compared by a pseudo-angle (monotonic in the angle, no arc tangent),
    /// and only the two extremes turned into angles.
    /// </summary>
    static float Width(Vector2 p, Vector2 half)
    {
        var mid = Vector2.Normalize(-p);
        float lo = float.MaxValue, hi = float.MinValue;
        for (int k = 0; k < 4; k++)
        {
            var c = new Vector2((k & 1) == 0 ? -half.X : half.X, (k & 2) == 0 ? -half.Y : half.Y) - p;
            float q = Pseudo(Vector2.Dot(mid, c), mid.X * c.Y - mid.Y * c.X);
            lo = MathF.Min(lo, q);
            hi = MathF.Max(hi, q);
        }
        return Angle(hi) - Angle(lo);
    }

    /// <summary>A pseudo-angle of the direction (x, y) in −2..2, rising with its angle from +x.</summary>
    static float Pseudo(float x, float y)
    {
        float r = y / (MathF.Abs(x) + MathF.Abs(y) + 1e-12f);
        return x >= 0f ? r : MathF.CopySign(2f, y) - r;
    }

    /// <summary>The angle (radians) of a pseudo-angle.</summary>
    static float Angle(float q)
    {
        float a = MathF.Abs(q);
        // On the near side r = y / (x + |y|), so |y| / x = |r| / (1 − |r|); beyond, the same from the far side.
        float t = a <= 1f ? MathF.Atan(a / MathF.Max(1f - a, 1e-6f)) : MathF.PI - MathF.Atan((2f - a) / MathF.Max(a - 1f, 1e-6f));
        return MathF.CopySign(t, q);
    }
}
