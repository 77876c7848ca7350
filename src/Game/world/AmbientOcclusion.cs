using System.Numerics;

namespace MotoPolice.Game.World;

/// <summary>
/// How much of the sky a point of the world sees, for the ambient occlusion baked into the chunk meshes'
/// vertex colours: the ground at the foot of a wall, under a tree's crown and between tall buildings gets
/// less of the sky's light. Each solid block hides the part of the sky it covers seen from the point (its
/// height above the point against its distance, its width across the view); a tree's crown shades the ground
/// within its reach. Blocks and crowns are kept in a coarse grid, so a point looks only at its neighbours.
/// </summary>
public sealed class AmbientOcclusion
{
    /// <summary>How strongly hidden sky darkens a vertex (0: not at all, 1: in full).</summary>
    public const float Strength = 0.6f;
    /// <summary>The darkest a vertex gets.</summary>
    public const float Darkest = 0.6f;
    const float Cell = 32f;
    const float MaxReach = 45f;

    readonly record struct Block(Vector2 Center, Vector2 Half, float Cos, float Sin, float Bottom, float Top);
    readonly record struct Crown(Vector2 Center, float Radius, float Low, float Depth);

    readonly List<Block> blocks = new();
    readonly List<Crown> crowns = new();
    readonly Dictionary<long, List<int>> blockCells = new(), crownCells = new();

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

    static long Key(int i, int j) => ((long)i << 32) ^ (uint)j;

    static void Register(Dictionary<long, List<int>> cells, int index, Vector2 c, float reach)
    {
        int i0 = (int)MathF.Floor((c.X - reach) / Cell), i1 = (int)MathF.Floor((c.X + reach) / Cell);
        int j0 = (int)MathF.Floor((c.Y - reach) / Cell), j1 = (int)MathF.Floor((c.Y + reach) / Cell);
        for (int j = j0; j <= j1; j++)
            for (int i = i0; i <= i1; i++)
            {
                long k = Key(i, j);
                if (!cells.TryGetValue(k, out var list)) cells[k] = list = new List<int>();
                list.Add(index);
            }
    }

    /// <summary>
    /// The share of the sky's light a surface at p facing n receives, 1 in the open. A block the point lies on
    /// (its own wall) and a block behind a wall's face hide nothing.
    /// </summary>
    public float Visibility(Vector3 p, Vector3 n)
    {
        var q = new Vector2(p.X, p.Z);
        long key = Key((int)MathF.Floor(q.X / Cell), (int)MathF.Floor(q.Y / Cell));
        bool wall = MathF.Abs(n.Y) < 0.5f;
        var nh = new Vector2(n.X, n.Z);
        float v = 1f;
        if (blockCells.TryGetValue(key, out var near))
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
                if (dist < 0.05f) continue;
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
        if (n.Y > 0.3f && crownCells.TryGetValue(key, out var trees))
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

    /// <summary>The angle (radians) a footprint spans around a point outside it, seen from above.</summary>
    static float Width(Vector2 p, Vector2 half)
    {
        var mid = Vector2.Normalize(-p);
        float lo = float.MaxValue, hi = float.MinValue;
        for (int k = 0; k < 4; k++)
        {
            var c = new Vector2((k & 1) == 0 ? -half.X : half.X, (k & 2) == 0 ? -half.Y : half.Y) - p;
            float a = MathF.Atan2(mid.X * c.Y - mid.Y * c.X, Vector2.Dot(mid, c));
            lo = MathF.Min(lo, a);
            hi = MathF.Max(hi, a);
        }
        return hi - lo;
    }
}
