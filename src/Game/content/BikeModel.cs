using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.Content;

/// <summary>
/// Builds a motorbike from simple meshes. The root sits at seat height (0.85 m above the ground at rest); the
/// sprung body pivots at the rear axle so a wheelie lifts the front; the handlebar assembly carries the fork
/// and the front wheel, so the wheel turns with the bars.
/// </summary>
public static class BikeModel
{
    public enum Style { Police, Sport }

    public const float WheelRadius = 0.32f;
    public const float AxleHeight = -0.53f;   // below the root
    public const float FrontAxleZ = 0.72f;
    public const float RearAxleZ = -0.72f;

    static readonly Quaternion AxisX = Rotations.AngleAxis(90f, Vector3.UnitZ);
    static readonly Quaternion AxisZ = Rotations.AngleAxis(90f, Vector3.UnitX);

    public static BikeParts Build(string name, Style style)
    {
        var root = new SceneObject(name);
        var body = Child("MainBody", root.Transform, new Vector3(0, AxleHeight, RearAxleZ));
        // Body pieces are laid out in root space and shifted into the body's frame (which sits at the rear axle).
        Vector3 o = -body.LocalPosition;
        Color paint = style == Style.Police ? Palette.PoliceWhite : Palette.SportRed;
        Color trim = style == Style.Police ? Palette.PoliceBlue : Palette.SportBlack;

        // The painted panels are a mesh of their own in white, coloured by their material: the livery slot
        // that a police version repaints.
        var mb = new MeshBuilder();
        var lv = new MeshBuilder();
        Color white = Color.White;
        lv.AddBox(o + new Vector3(0, 0.08f, 0.22f), new Vector3(0.34f, 0.24f, 0.55f), white);              // tank
        mb.AddBox(o + new Vector3(0, 0.2f, 0.2f), new Vector3(0.26f, 0.06f, 0.4f), trim);                   // tank stripe
        mb.AddBox(o + new Vector3(0, 0.03f, -0.28f), new Vector3(0.3f, 0.1f, 0.55f), Palette.Black);        // seat
        mb.AddBox(o + new Vector3(0, -0.24f, 0.08f), new Vector3(0.32f, 0.32f, 0.42f), Palette.Metal);      // engine
        mb.AddBox(o + new Vector3(0, -0.08f, 0.08f), new Vector3(0.36f, 0.08f, 0.36f), Palette.Chrome);     // cylinder head
        lv.AddBox(o + new Vector3(0, -0.02f, -0.62f), new Vector3(0.22f, 0.14f, 0.45f), white);             // tail
        mb.AddBox(o + new Vector3(0, -0.3f, -0.38f), new Vector3(0.08f, 0.07f, 0.62f), Palette.Metal);      // swing arm
        mb.AddCylinder(o + new Vector3(0.2f, -0.36f, -0.35f), 0.055f, 0.7f, AxisZ, Palette.Chrome, 10);    // exhaust
        mb.AddCylinder(o + new Vector3(0.2f, -0.34f, -0.72f), 0.07f, 0.12f, AxisZ, Palette.Black, 10);     // silencer tip
        mb.AddBox(o + new Vector3(0, -0.33f, 0.42f), new Vector3(0.2f, 0.1f, 0.2f), Palette.Black);         // sump
        if (style == Style.Police)
        {
            lv.AddBox(o + new Vector3(0, 0.27f, 0.63f), new Vector3(0.56f, 0.42f, 0.18f), white);           // fairing
            mb.AddBox(o + new Vector3(0, 0.2f, 0.725f), new Vector3(0.5f, 0.08f, 0.02f), trim);             // fairing band
            foreach (float s in new[] { -1f, 1f })
            {
                lv.AddBox(o + new Vector3(0.3f * s, -0.06f, -0.5f), new Vector3(0.2f, 0.32f, 0.45f), white); // pannier
                mb.AddBox(o + new Vector3(0.405f * s, -0.04f, -0.5f), new Vector3(0.01f, 0.08f, 0.45f), Palette.Hivis);
                mb.AddBox(o + new Vector3(0.405f * s, -0.12f, -0.5f), new Vector3(0.01f, 0.06f, 0.45f), trim);
                mb.AddBox(o + new Vector3(0.14f * s, 0.3f, -0.72f), new Vector3(0.025f, 0.5f, 0.025f), Palette.Metal); // lamp post
            }
            lv.AddBox(o + new Vector3(0, 0.12f, -0.78f), new Vector3(0.42f, 0.22f, 0.22f), white);          // top box
        }
        else
        {
            lv.AddBox(o + new Vector3(0, 0.2f, 0.6f), new Vector3(0.4f, 0.34f, 0.22f), white);              // sport nose
            lv.AddBox(o + new Vector3(0, -0.15f, 0.3f), new Vector3(0.4f, 0.3f, 0.5f), white);              // side panels
            mb.AddBox(o + new Vector3(0, -0.02f, -0.68f), new Vector3(0.24f, 0.06f, 0.3f), Palette.SportBlack);
        }
        Attach(body.Owner, mb.ToMesh(name + "Body"), Palette.Painted);
        var livery = Attach(Child("Livery", body, Vector3.Zero).Owner, lv.ToMesh(name + "Livery"), LiveryOf(style));

        var screen = new MeshBuilder();
        screen.AddBox(o + new Vector3(0, style == Style.Police ? 0.6f : 0.42f, 0.62f), new Vector3(0.46f, 0.3f, 0.02f),
            Rotations.Euler(-28f, 0, 0), Color.White);
        Attach(Child("Windscreen", body, Vector3.Zero).Owner, screen.ToMesh("Windscreen"), Palette.Glass);

        var head = new MeshBuilder();
        head.AddCylinder(o + new Vector3(0, 0.24f, 0.73f), 0.08f, 0.03f, AxisZ, Color.White, 12);
        Attach(Child("HeadLight", body, Vector3.Zero).Owner, head.ToMesh("HeadLight"), Palette.HeadLamp);
        var tail = new MeshBuilder();
        tail.AddBox(o + new Vector3(0, 0.0f, -0.86f), new Vector3(0.14f, 0.05f, 0.02f), Color.White);
        Attach(Child("TailLight", body, Vector3.Zero).Owner, tail.ToMesh("TailLight"), Palette.TailLamp);

        // Handlebars, fork and front wheel turn together about the steering head.
        var steer = Child("BikeSteer", body, o + new Vector3(0, 0.36f, 0.5f));
        var sb = new MeshBuilder();
        sb.AddBox(new Vector3(0, 0.1f, -0.05f), new Vector3(0.72f, 0.035f, 0.035f), Palette.Black);         // bar
        sb.AddBox(new Vector3(0, 0.06f, 0f), new Vector3(0.2f, 0.08f, 0.12f), Palette.Metal);               // clamp
        foreach (float s in new[] { -1f, 1f })
        {
            sb.AddBox(new Vector3(0.34f * s, 0.1f, -0.05f), new Vector3(0.1f, 0.05f, 0.05f), Palette.Rubber); // grip
            sb.AddBox(new Vector3(0.1f * s, -0.44f, 0.11f), new Vector3(0.045f, 0.9f, 0.045f), Palette.Chrome); // fork leg
        }
        sb.AddBox(new Vector3(0, -0.55f, 0.2f), new Vector3(0.12f, 0.03f, 0.5f), paint);                    // mudguard
        Attach(steer.Owner, sb.ToMesh(name + "Steer"), Palette.Painted);

        var axleFront = Child("AxleFront", steer, steer.InverseTransformPoint(root.Transform.TransformPoint(new Vector3(0, AxleHeight, FrontAxleZ))));
        var wheelFront = Child("WheelFront", axleFront, Vector3.Zero);
        Attach(wheelFront.Owner, WheelMesh(trim), Palette.Painted);

        var axleBack = Child("AxleBack", root.Transform, new Vector3(0, AxleHeight, RearAxleZ));
        var wheelBack = Child("WheelBack", axleBack, Vector3.Zero);
        Attach(wheelBack.Owner, WheelMesh(trim, 1.1f), Palette.Painted);

        var parts = new BikeParts
        {
            Root = root,
            MainBody = body,
            BikeSteer = steer,
            AxleFront = axleFront,
            AxleBack = axleBack,
            WheelFront = wheelFront,
            WheelBack = wheelBack,
            RightHand = Child("RightHandTarget", steer, new Vector3(0.31f, 0.12f, -0.06f)),
            LeftHand = Child("LeftHandTarget", steer, new Vector3(-0.31f, 0.12f, -0.06f)),
            RightFoot = Child("RightFootTarget", body, o + new Vector3(0.2f, -0.36f, -0.12f)),
            LeftFoot = Child("LeftFootTarget", body, o + new Vector3(-0.2f, -0.36f, -0.12f)),
            RiderSeat = Child("RiderSeat", body, o + new Vector3(0, 0.12f, -0.2f)),
            Camera3rdPerson = Child("Camera3rdPerson", root.Transform, new Vector3(0, 0.4f, 0)),
            // Just ahead of the helmet's visor, so the rider's own head never fills the view.
            Camera1stPerson = Child("Camera1stPerson", body, o + new Vector3(0, 0.9f, 0.3f)),
            Livery = livery,
        };
        if (style == Style.Police) AddSirenLamps(parts, body, o);
        return parts;
    }

    static void AddSirenLamps(BikeParts parts, Transform body, Vector3 o)
    {
        var lampMesh = MeshBuilder.Box(new Vector3(0.09f, 0.08f, 0.09f));
        var spots = new[]
        {
            (new Vector3(-0.14f, 0.59f, -0.72f), new Color(1f, 0.05f, 0.05f)),
            (new Vector3(-0.12f, 0.34f, 0.74f), new Color(1f, 0.05f, 0.05f)),
            (new Vector3(0.14f, 0.59f, -0.72f), new Color(0.1f, 0.3f, 1f)),
            (new Vector3(0.12f, 0.34f, 0.74f), new Color(0.1f, 0.3f, 1f)),
        };
        int i = 0;
        foreach (var (pos, col) in spots)
        {
            var lamp = Child("SirenLamp" + i++, body, o + pos);
            var r = Attach(lamp.Owner, lampMesh, new Material(col, "Siren") { Unlit = true });
            r.Visible = false;
            parts.SirenLamps.Add(r);
        }
        var glow = new SceneObject("SirenGlow", body);
        glow.Transform.LocalPosition = o + new Vector3(0, 0.6f, -0.72f);
        Attach(glow, MeshBuilder.Sphere(0.22f), new Material(new Color(0.5f, 0.6f, 1f, 0.25f), "SirenGlow") { Unlit = true });
        glow.SetActive(false);
        parts.SirenGlow = glow;
    }

    /// <summary>The paint of a style's livery slot.</summary>
    public static Material LiveryOf(Style style) => style == Style.Police ? Palette.PoliceLivery : Palette.SportLivery;

    /// <summary>
    /// A light bar for the rear of any bike (two posts, a cross bar, a red and a blue lamp), hidden: the police
    /// version's siren model. Its lamps are the bar's first two renderers below the posts.
    /// </summary>
    public static SirenBar BuildSirenBar(BikeParts parts)
    {
        var o = -parts.MainBody.LocalPosition;
        var bar = new SceneObject("SirenBar", parts.MainBody);
        var frame = new MeshBuilder();
        foreach (float s in new[] { -1f, 1f })
            frame.AddBox(o + new Vector3(0.14f * s, 0.3f, -0.74f), new Vector3(0.025f, 0.5f, 0.025f), Palette.Metal);
        frame.AddBox(o + new Vector3(0, 0.56f, -0.74f), new Vector3(0.36f, 0.03f, 0.05f), Palette.Black);
        Attach(bar, frame.ToMesh("SirenBarFrame"), Palette.Painted);
        var lamp = MeshBuilder.Box(new Vector3(0.1f, 0.09f, 0.1f));
        var red = Child("RedLamp", bar.Transform, o + new Vector3(-0.14f, 0.6f, -0.74f));
        var blue = Child("BlueLamp", bar.Transform, o + new Vector3(0.14f, 0.6f, -0.74f));
        var result = new SirenBar
        {
            Root = bar,
            Red = Attach(red.Owner, lamp, new Material(new Color(1f, 0.08f, 0.06f), "SirenRed") { Unlit = true }),
            Blue = Attach(blue.Owner, lamp, new Material(new Color(0.12f, 0.35f, 1f), "SirenBlue") { Unlit = true }),
        };
        bar.SetActive(false);
        return result;
    }

    /// <summary>Tyre, rim and hub of a wheel that spins about its local x axis.</summary>
    public static Mesh WheelMesh(Color rimAccent, float width = 1f)
    {
        var b = new MeshBuilder();
        b.AddCylinder(Vector3.Zero, WheelRadius, 0.12f * width, AxisX, Palette.Rubber, 20);
        b.AddCylinder(Vector3.Zero, WheelRadius * 0.72f, 0.125f * width, AxisX, Palette.Chrome, 16);
        b.AddCylinder(Vector3.Zero, 0.06f, 0.16f * width, AxisX, Palette.Metal, 8);
        for (int k = 0; k < 5; k++)
        {
            var q = Rotations.AngleAxis(k * 72f, Vector3.UnitX);
            b.AddBox(Vector3.Transform(new Vector3(0, WheelRadius * 0.38f, 0), q), new Vector3(0.13f * width, WheelRadius * 0.62f, 0.035f), q, rimAccent);
        }
        return b.ToMesh("Wheel");
    }

    static Transform Child(string name, Transform parent, Vector3 localPos)
    {
        var c = new SceneObject(name, parent);
        c.Transform.LocalPosition = localPos;
        return c.Transform;
    }

    static MeshRenderer Attach(SceneObject o, Mesh mesh, Material mat) => MeshRenderer.Attach(o, mesh, mat);
}
