using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.World;

public sealed partial class WorldMesher
{
    void AddBoxes()
    {
        foreach (var s in map.Boxes)
        {
            var slot = s.Layer == "Buildings" ? ChunkGrid.Slot.Buildings : ChunkGrid.Slot.Pavement;
            var b = grid.For(slot, s.Center.X, s.Center.Z, 40);
            if (slot == ChunkGrid.Slot.Pavement)
            {
                KerbedSlab(b, s);
                continue;
            }
            var wall = SurfaceKinds.Tag(s.Color, SurfaceKind.Panel);
            b.AddBox(s.Center, s.Size, Rotations.Euler(0, s.Yaw, 0), wall);
            // Walls and sheds stay in the far version of their chunk: a box is as cheap as it gets.
            grid.TwinOf(b).AddBox(s.Center, s.Size, Rotations.Euler(0, s.Yaw, 0), wall);
        }
    }

    void AddBuildings()
    {
        foreach (var bs in map.Buildings)
        {
            var b = grid.For(ChunkGrid.Slot.Buildings, bs.Base.X, bs.Base.Z, 2000);
            Building(b, bs);
            FarBuilding(grid.TwinOf(b), bs);
        }
    }

    /// <summary>Walls and roof, a shop-front band, then rows of windows (single windows on low houses, glass bands on towers).</summary>
    static void Building(MeshBuilder b, BuildingPlan s)
    {
        var rot = Rotations.Euler(0, s.Yaw, 0);
        Vector3 h = s.Size * 0.5f;
        Vector3 W(float x, float y, float z) => s.Base + Vector3.Transform(new Vector3(x, y, z), rot);
        b.AddBox(s.Base + Vector3.Transform(new Vector3(0, h.Y - 0.25f, 0), rot), new Vector3(s.Size.X, s.Size.Y + 0.5f, s.Size.Z), rot,
            SurfaceKinds.Tag(s.Wall, WallKind(s)));
        b.AddBox(W(0, s.Size.Y + 0.35f, 0), new Vector3(s.Size.X + 0.4f, 0.7f, s.Size.Z + 0.4f), rot, s.Roof);
        if (s.Floors >= 6 && s.Size.X > 10f && s.Size.Z > 10f)
            b.AddBox(W(s.Size.X * 0.15f, s.Size.Y + 2f, -s.Size.Z * 0.1f), new Vector3(s.Size.X * 0.3f, 2.6f, s.Size.Z * 0.3f), rot, s.Roof * 1.15f);
        bool towers = s.Floors > 8;
        var glass = SurfaceKinds.Tag(s.Window, SurfaceKind.Glass);
        var shop = new Color(0.30f, 0.24f, 0.20f);
        // Four facades: (centre offset, along direction, half width, outward).
        for (int f = 0; f < 4; f++)
        {
            Vector3 outward = f switch { 0 => Vector3.UnitZ, 1 => -Vector3.UnitZ, 2 => Vector3.UnitX, _ => -Vector3.UnitX };
            Vector3 along = f < 2 ? Vector3.UnitX : Vector3.UnitZ;
            float halfW = f < 2 ? h.X : h.Z, depth = (f < 2 ? h.Z : h.X) + 0.06f;
            var o = Vector3.Transform(outward, rot);
            Vector3 F(float u, float y) => W(along.X * u + outward.X * depth, y, along.Z * u + outward.Z * depth);
            if (halfW < 2f) continue;
            Shapes.Quad(b, F(-halfW + 0.8f, 0.3f), F(-halfW + 0.8f, 2.6f), F(halfW - 0.8f, 2.6f), F(halfW - 0.8f, 0.3f), o, shop);
            for (int fl = 1; fl < s.Floors; fl++)
            {
                float y0 = 1.2f + fl * 3.2f + 0.7f, y1 = y0 + 1.6f;
                if (towers)
                {
                    Shapes.Quad(b, F(-halfW + 0.7f, y0), F(-halfW + 0.7f, y1), F(halfW - 0.7f, y1), F(halfW - 0.7f, y0), o,
                        SurfaceMarks.WindowGlass(glass, F(0f, y0)));
                    continue;
                }
                int count = Math.Max(1, (int)((2f * halfW - 1.2f) / 3.4f));
                float pitch = (2f * halfW - 1.2f) / count;
                for (int k = 0; k < count; k++)
                {
                    float u0 = -halfW + 0.6f + k * pitch + pitch * 0.22f, u1 = u0 + pitch * 0.56f;
                    Shapes.Quad(b, F(u0, y0), F(u0, y1), F(u1, y1), F(u1, y0), o, SurfaceMarks.WindowGlass(glass, F(u0, y0)));
                }
            }
        }
    }

    /// <summary>
    /// A building as seen from far off: its walls, roof and roof box, without the shop front and window rows.
    /// The walls take the tone the window rows give the facade from a distance (wall and glass mixed by the
    /// share of the facade the glass covers), so the switch from the detailed version hardly shows.
    /// </summary>
    static void FarBuilding(MeshBuilder b, BuildingPlan s)
    {
        var rot = Rotations.Euler(0, s.Yaw, 0);
        Vector3 h = s.Size * 0.5f;
        Vector3 W(float x, float y, float z) => s.Base + Vector3.Transform(new Vector3(x, y, z), rot);
        b.AddBox(s.Base + Vector3.Transform(new Vector3(0, h.Y - 0.25f, 0), rot), new Vector3(s.Size.X, s.Size.Y + 0.5f, s.Size.Z), rot,
            SurfaceKinds.Tag(Color.Lerp(s.Wall, s.Window, GlassShare(s)), WallKind(s)));
        b.AddBox(W(0, s.Size.Y + 0.35f, 0), new Vector3(s.Size.X + 0.4f, 0.7f, s.Size.Z + 0.4f), rot, s.Roof);
        if (s.Floors >= 6 && s.Size.X > 10f && s.Size.Z > 10f)
            b.AddBox(W(s.Size.X * 0.15f, s.Size.Y + 2f, -s.Size.Z * 0.1f), new Vector3(s.Size.X * 0.3f, 2.6f, s.Size.Z * 0.3f), rot, s.Roof * 1.15f);
    }

    /// <summary>Towers are clad in panels, lower houses built of brick.</summary>
    static SurfaceKind WallKind(BuildingPlan s) => s.Floors > 8 ? SurfaceKind.Panel : SurfaceKind.Brick;

    /// <summary>The share of a building's facades that Building covers with glass (0 to 1).</summary>
    internal static float GlassShare(BuildingPlan s)
    {
        if (s.Floors <= 1 || s.Size.Y <= 0f) return 0f;
        // Each upper floor has a 1.6 m band of glass in its 3.2 m; towers run it across the facade, houses
        // break it into windows over 56 % of the width.
        float across = s.Floors > 8 ? 0.9f : 0.56f * 0.9f;
        float glassHeight = (s.Floors - 1) * 1.6f;
        return Math.Clamp(across * glassHeight / s.Size.Y, 0f, 1f);
    }

    void AddTrees()
    {
        var trunk = new Color(0.36f, 0.26f, 0.17f);
        foreach (var t in map.Trees)
        {
            var b = grid.For(ChunkGrid.Slot.Vegetation, t.Position.X, t.Position.Z, 120);
            float h = t.Height, twist = t.Shade * 3f;
            var p = t.Position;
            Shapes.BoxOnBase(b, p - new Vector3(0, 0.3f, 0), new Vector3(0.35f, h * 0.45f + 0.3f, 0.35f), twist * 30f, trunk);
            if (t.Pine)
            {
                var dark = Color.Lerp(new Color(0.13f, 0.30f, 0.16f), new Color(0.20f, 0.38f, 0.18f), t.Shade);
                Shapes.Cone(b, p + new Vector3(0, h * 0.25f, 0), h * 0.26f, h * 0.5f, 6, dark, twist);
                Shapes.Cone(b, p + new Vector3(0, h * 0.5f, 0), h * 0.19f, h * 0.5f, 6, dark * 1.1f, twist + 0.5f);
            }
            else
            {
                var leaf = Color.Lerp(new Color(0.25f, 0.48f, 0.18f), new Color(0.40f, 0.55f, 0.20f), t.Shade);
                Shapes.Blob(b, p + new Vector3(0, h * 0.65f, 0), h * 0.3f, h * 0.6f, 7, leaf, twist);
            }
        }
    }

    void AddLamps()
    {
        var pole = new Color(0.26f, 0.28f, 0.30f);
        var light = SurfaceMarks.Lamp(new Color(1f, 0.95f, 0.75f));
        foreach (var l in map.Lamps)
        {
            var b = grid.For(ChunkGrid.Slot.Props, l.Position.X, l.Position.Z, 72);
            var p = l.Position;
            var f = new Vector3(l.Facing.X, 0, l.Facing.Y);
            Shapes.BoxOnBase(b, p, new Vector3(0.16f, 7f, 0.16f), 0, pole);
            b.AddBox(p + new Vector3(0, 7f, 0) + f * 0.9f, new Vector3(0.1f, 0.1f, 0.1f) + Abs(f) * 1.7f, pole);
            b.AddBox(p + new Vector3(0, 6.9f, 0) + f * 1.7f, new Vector3(0.45f, 0.15f, 0.45f), light);
        }
    }

    static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    void AddRamps()
    {
        var top = new Color(0.55f, 0.52f, 0.48f);
        var side = new Color(0.70f, 0.42f, 0.22f);
        foreach (var r in map.Ramps)
        {
            var b = grid.For(ChunkGrid.Slot.Buildings, r.Foot.X, r.Foot.Z, 32);
            var rot = Rotations.Euler(0, r.Yaw, 0);
            float hw = r.Width * 0.5f;
            Vector3 P(float x, float y, float z) => r.Foot + Vector3.Transform(new Vector3(x, y, z), rot);
            var fl = P(-hw, 0, 0); var fr = P(hw, 0, 0);
            var bl = P(-hw, 0, r.Length); var br = P(hw, 0, r.Length);
            var tl = P(-hw, r.Height, r.Length); var tr = P(hw, r.Height, r.Length);
            var fwd = Vector3.Transform(Vector3.UnitZ, rot);
            var right = Vector3.Transform(Vector3.UnitX, rot);
            // The ramp's body stays in the far version of its chunk, its chevrons do not.
            var twin = grid.TwinOf(b);
            foreach (var m in new[] { b, twin })
            {
                Shapes.Quad(m, fl, tl, tr, fr, Vector3.UnitY - fwd * (r.Height / r.Length), top);
                Shapes.Quad(m, bl, tl, tr, br, fwd, side);
                Shapes.Triangle(m, fl, bl, tl, -right, side);
                Shapes.Triangle(m, fr, br, tr, right, side);
            }
            // Chevrons on the slope show which way to ride.
            var paint = new Color(0.95f, 0.85f, 0.15f);
            for (int k = 1; k < 4; k++)
            {
                float z0 = r.Length * k / 4f - 0.3f, z1 = z0 + 0.6f;
                float y0 = r.Height * z0 / r.Length + 0.02f, y1 = r.Height * z1 / r.Length + 0.02f;
                Shapes.Quad(b, P(-hw * 0.6f, y0, z0), P(-hw * 0.6f, y1, z1), P(hw * 0.6f, y1, z1), P(hw * 0.6f, y0, z0), Vector3.UnitY, paint);
            }
        }
    }

    void AddSand()
    {
        foreach (var s in map.Sand)
        {
            // A few tiles with slightly different tones read as sand rather than a flat sheet.
            const int tiles = 4;
            for (int i = 0; i < tiles; i++)
                for (int j = 0; j < tiles; j++)
                {
                    float x0 = s.Center.X - s.HalfSize.X + 2f * s.HalfSize.X * i / tiles;
                    float z0 = s.Center.Y - s.HalfSize.Y + 2f * s.HalfSize.Y * j / tiles;
                    float sx = 2f * s.HalfSize.X / tiles, sz = 2f * s.HalfSize.Y / tiles;
                    float f = 0.94f + 0.12f * Hash(i + (int)s.Center.X, j + (int)s.Center.Y);
                    var c = SurfaceKinds.Tag(new Color(0.86f * f, 0.76f * f, 0.54f * f), SurfaceKind.Ground);
                    grid.For(ChunkGrid.Slot.Pavement, x0, z0, 4).AddPlane(new Vector3(x0 + sx * 0.5f, s.Level, z0 + sz * 0.5f), sx, sz, c);
                }
        }
    }
}
