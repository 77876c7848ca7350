using System.Numerics;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.World;

public sealed partial class WorldMesher
{
    /// <summary>The sky each point sees, from the map's buildings, walls and trees (made on first use).</summary>
    AmbientOcclusion? ambient;

    /// <summary>Width of the darker band of pavement around a building's foot.</summary>
    const float ApronWidth = 1.8f;
    /// <summary>How far the band lies above its slab: as the road paint does, enough to stay in front of it.</summary>
    internal const float ApronLift = 0.02f;
    /// <summary>Height above the ground over which a wall's foot darkens.</summary>
    const float WallFoot = 1.5f;

    internal AmbientOcclusion Ambient => ambient ??= MakeAmbient();

    AmbientOcclusion MakeAmbient()
    {
        var ao = new AmbientOcclusion(map.Terrain.Min, map.Terrain.Size);
        foreach (var b in map.Buildings)
            ao.AddBlock(new Vector2(b.Base.X, b.Base.Z), new Vector2(b.Size.X, b.Size.Z), b.Yaw, b.Base.Y - 0.5f, b.Base.Y + b.Size.Y);
        foreach (var s in map.Boxes)
            if (s.Layer == "Buildings")
                ao.AddBlock(new Vector2(s.Center.X, s.Center.Z), new Vector2(s.Size.X, s.Size.Z), s.Yaw,
                    s.Center.Y - s.Size.Y * 0.5f, s.Center.Y + s.Size.Y * 0.5f);
        foreach (var t in map.Trees)
            ao.AddTree(t.Position, t.Height * (t.Pine ? 0.26f : 0.3f), t.Height * 0.3f);
        return ao;
    }

    static Color Darken(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);

    /// <summary>
    /// Bakes the ambient occlusion into the finished road and building meshes (and the buildings' far
    /// versions, so the switch between them does not show): streets between tall blocks darken, and a wall
    /// darkens towards its foot.
    /// </summary>
    void BakeAmbient(List<(ChunkGrid.Slot slot, int cx, int cz, Mesh mesh)> meshes)
    {
        var jobs = new List<(Mesh mesh, bool walls)>();
        foreach (var (slot, _, _, mesh) in meshes)
        {
            if (slot is not (ChunkGrid.Slot.Road or ChunkGrid.Slot.Buildings)) continue;
            // Of the buildings only the walls: roofs see the open sky.
            bool walls = slot == ChunkGrid.Slot.Buildings;
            jobs.Add((mesh, walls));
            if (grid.FarVersions.TryGetValue(mesh, out var far)) jobs.Add((far, walls));
        }
        _ = Ambient; // made here, before the threads read it
        // Each mesh's colours are its own, and the occlusion is only read: the meshes are shaded side by side.
        Parallel.ForEach(jobs, job => BakeInto(job.mesh, job.walls));
    }

    void BakeInto(Mesh mesh, bool wallsOnly)
    {
        var cols = mesh.Colors;
        if (cols == null) return;
        var v = mesh.Vertices;
        var n = mesh.Normals;
        // Glass is left as it is: it mirrors the sky over its own colour, and its many small panes would cost
        // most of the baking.
        for (int i = 0; i < v.Length; i++)
            if (!wallsOnly || (MathF.Abs(n[i].Y) < 0.5f && SurfaceKinds.Of(cols[i]) != SurfaceKind.Glass))
                cols[i] = Darken(cols[i], VertexShade(v[i], n[i]));
    }

    /// <summary>The factor a world vertex's colour takes for the sky it sees, and at a wall's foot for the ground beside it.</summary>
    internal float VertexShade(Vector3 p, Vector3 n)
    {
        float f = AmbientOcclusion.Shade(Ambient.Visibility(p, n));
        if (MathF.Abs(n.Y) < 0.5f)
        {
            float above = p.Y - map.Terrain.Height(p.X, p.Z);
            if (above < WallFoot) f *= 0.8f + 0.2f * Math.Clamp(above / WallFoot, 0f, 1f);
        }
        return f;
    }

    /// <summary>
    /// A band of pavement around the foot of each building that stands on a pavement slab, darker at the wall
    /// and fading out to the slab's own colour: the occlusion where wall meets ground, which the slab (whose only
    /// vertices are its far corners) cannot carry. Lies a hair above the slab, in the pavement's mesh (drawn after
    /// the slab, with it, and never baked again).
    /// </summary>
    void AddAprons()
    {
        foreach (var bs in map.Buildings)
        {
            var slab = SlabUnder(bs);
            if (slab == null) continue;
            float y = slab.Center.Y + slab.Size.Y * 0.5f + ApronLift;
            var rot = Engine.Rotations.Euler(0, bs.Yaw, 0);
            float hx = bs.Size.X * 0.5f, hz = bs.Size.Z * 0.5f, w = ApronWidth;
            var lo = new Vector3(slab.Center.X - slab.Size.X * 0.5f, y, slab.Center.Z - slab.Size.Z * 0.5f);
            var hi = new Vector3(slab.Center.X + slab.Size.X * 0.5f, y, slab.Center.Z + slab.Size.Z * 0.5f);
            // Corners on the slab: the band never reaches out over the kerb.
            Vector3 P(float x, float z) => Vector3.Clamp(new Vector3(bs.Base.X, y, bs.Base.Z) + Vector3.Transform(new Vector3(x, 0, z), rot), lo, hi);
            var outer = SurfaceKinds.Tag(slab.Color, SurfaceKind.Paving);
            var inner = Darken(outer, 0.66f);
            var b = grid.For(ChunkGrid.Slot.Pavement, bs.Base.X, bs.Base.Z, 16);
            var uv = Vector2.Zero;
            // Four strips, each clockwise from above: wall edge, then the outer edge.
            b.AddQuad(P(-hx, -hz), P(hx, -hz), P(hx + w, -hz - w), P(-hx - w, -hz - w), inner, inner, outer, outer, uv, uv, uv, uv);
            b.AddQuad(P(hx, hz), P(-hx, hz), P(-hx - w, hz + w), P(hx + w, hz + w), inner, inner, outer, outer, uv, uv, uv, uv);
            b.AddQuad(P(-hx, hz), P(-hx, -hz), P(-hx - w, -hz - w), P(-hx - w, hz + w), inner, inner, outer, outer, uv, uv, uv, uv);
            b.AddQuad(P(hx, -hz), P(hx, hz), P(hx + w, hz + w), P(hx + w, -hz - w), inner, inner, outer, outer, uv, uv, uv, uv);
        }
    }

    /// <summary>The pavement slab a building stands on (its top at the building's base, its footprint round the building's centre).</summary>
    BoxPlan? SlabUnder(BuildingPlan bs)
    {
        foreach (var s in map.Boxes)
        {
            if (s.Layer == "Buildings" || s.Tag == SurfaceTags.Grass || s.Yaw != 0f) continue;
            float top = s.Center.Y + s.Size.Y * 0.5f;
            if (MathF.Abs(top - bs.Base.Y) > 0.1f) continue;
            if (MathF.Abs(bs.Base.X - s.Center.X) < s.Size.X * 0.5f && MathF.Abs(bs.Base.Z - s.Center.Z) < s.Size.Z * 0.5f) return s;
        }
        return null;
    }
}
