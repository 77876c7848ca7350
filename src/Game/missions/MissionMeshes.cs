using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Game.World;

namespace MotoPolice.Game.Missions;

/// <summary>
/// The missions' world pieces, built in code: checkpoint gates (two posts and a striped banner, lit so they
/// read at speed, with a faint light curtain between the posts), the zone markers and the arrow that points
/// to the next gate. Meshes are in the piece's own frame: x to the right, z along the road, y up from the road.
/// </summary>
public static class MissionMeshes
{
    public const float GateHeight = 4.6f;
    const float PostSize = 0.35f, BannerHeight = 0.9f, StripeLength = 1.2f;

    /// <summary>Posts and banner of a gate spanning x0..x1; the finish gate is chequered black and white.</summary>
    public static Mesh Gate(float x0, float x1, Color color, bool finish)
    {
        var b = new MeshBuilder();
        var post = new Color(0.92f, 0.92f, 0.95f);
        foreach (float x in new[] { x0, x1 })
        {
            b.AddBox(new Vector3(x, GateHeight * 0.5f, 0f), new Vector3(PostSize, GateHeight, PostSize), post);
            // Bands of the mission colour up the posts.
            for (int k = 0; k < 3; k++)
                b.AddBox(new Vector3(x, 0.7f + 1.2f * k, 0f), new Vector3(PostSize + 0.06f, 0.45f, PostSize + 0.06f), color);
        }
        float width = x1 - x0;
        int stripes = Math.Max(2, (int)MathF.Ceiling(width / StripeLength));
        float step = width / stripes;
        float top = GateHeight + BannerHeight * 0.5f - 0.1f;
        for (int i = 0; i < stripes; i++)
        {
            float cx = x0 + step * (i + 0.5f);
            if (finish)
            {
                for (int row = 0; row < 2; row++)
                {
                    var c = (i + row) % 2 == 0 ? Color.White : new Color(0.05f, 0.05f, 0.06f);
                    b.AddBox(new Vector3(cx, top - BannerHeight * 0.25f + row * BannerHeight * 0.5f, 0f), new Vector3(step, BannerHeight * 0.5f, 0.22f), c);
                }
            }
            else b.AddBox(new Vector3(cx, top, 0f), new Vector3(step, BannerHeight, 0.22f), i % 2 == 0 ? color : Color.White);
        }
        return b.ToMesh(finish ? "FinishGate" : "Gate");
    }

    /// <summary>A see-through sheet between the posts: the opening lights up in the mission colour.</summary>
    public static Mesh Curtain(float x0, float x1)
    {
        var b = new MeshBuilder();
        var c = Color.White;
        b.AddQuad(new Vector3(x0, 0.05f, 0f), new Vector3(x0, GateHeight, 0f), new Vector3(x1, GateHeight, 0f), new Vector3(x1, 0.05f, 0f), c);
        b.AddQuad(new Vector3(x1, 0.05f, 0f), new Vector3(x1, GateHeight, 0f), new Vector3(x0, GateHeight, 0f), new Vector3(x0, 0.05f, 0f), c);
        return b.ToMesh("GateCurtain");
    }

    /// <summary>A glowing ring on the road with a diamond floating over it: the mark of a mission zone.</summary>
    public static Mesh ZoneMarker(float radius, Color color)
    {
        var b = new MeshBuilder();
        const int segments = 24;
        float inner = radius - 0.55f;
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            var d0 = new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1));
            var lift = new Vector3(0f, 0.06f, 0f);
            Shapes.Quad(b, d0 * inner + lift, d0 * radius + lift, d1 * radius + lift, d1 * inner + lift, Vector3.UnitY, color);
        }
        // A diamond at head height, seen from far away.
        Shapes.Blob(b, new Vector3(0f, 3.4f, 0f), 0.75f, 2.2f, 4, color, 0f);
        return b.ToMesh("ZoneMarker");
    }

    /// <summary>A tall column of light over a zone, seen over roofs and hills.</summary>
    public static Mesh Beam(float radius, float height)
    {
        var b = new MeshBuilder();
        b.AddCylinder(new Vector3(0f, height * 0.5f, 0f), radius, height, Quaternion.Identity, Color.White, 12);
        return b.ToMesh("ZoneBeam");
    }

    /// <summary>A thick flat arrow pointing along +z, centred on the origin.</summary>
    public static Mesh Arrow()
    {
        var b = new MeshBuilder();
        var c = Color.White;
        const float t = 0.09f;
        b.AddBox(new Vector3(0f, 0f, -0.4f), new Vector3(0.42f, 2f * t, 0.9f), c);
        var tip = new Vector3(0f, 0f, 0.85f);
        var l = new Vector3(-0.6f, 0f, 0.05f);
        var r = new Vector3(0.6f, 0f, 0.05f);
        var up = new Vector3(0f, t, 0f);
        Shapes.Triangle(b, l + up, tip + up, r + up, Vector3.UnitY, c);
        Shapes.Triangle(b, l - up, r - up, tip - up, -Vector3.UnitY, Shade(c, 0.7f));
        Shapes.Quad(b, l - up, l + up, tip + up, tip - up, new Vector3(-1f, 0f, 1f), Shade(c, 0.85f));
        Shapes.Quad(b, tip - up, tip + up, r + up, r - up, new Vector3(1f, 0f, 1f), Shade(c, 0.85f));
        Shapes.Quad(b, r - up, r + up, l + up, l - up, -Vector3.UnitZ, Shade(c, 0.85f));
        return b.ToMesh("CheckpointArrow");
    }

    static Color Shade(Color c, float s) => new(c.R * s, c.G * s, c.B * s, c.A);

    /// <summary>A material that glows in its colour whatever the light (unlit, with emission).</summary>
    public static Material Lit(Color color, string name, float alpha = 1f) =>
        new(color with { A = alpha }, name) { Unlit = true, Emission = color };
}
