using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Game.Content.Cars;

namespace MotoPolice.Game.Content.PlayerCars;

/// <summary>
/// The player's cars: a sedan and an SUV built on the traffic cars' body shapes, in a civilian paint or a
/// police livery (white with a blue band and a chequered strip along the sides, black bonnet and boot, a push
/// bar, and a light bar on the roof with red and blue lamps). The root sits on the ground under the middle of
/// the car; +Z is the front.
/// </summary>
public static class PlayerCarModel
{
    public enum Style { Sedan, Suv }

    /// <summary>The SUV's shape: a tall estate body on large wheels.</summary>
    public static readonly CarKind SuvKind = new()
    {
        Kind = CarKind.Kinds.Van, Name = "Suv", Width = 1.94f,
        BodyBottom = 0.42f, BodyTop = 1.08f, BodyRear = -2.35f, BodyFront = 2.4f,
        CabinTop = 1.82f, CabinRearBottom = -2.3f, CabinRearTop = -2.15f, CabinFrontTop = 0.55f, CabinFrontBottom = 1.2f,
        CabinHalfBottom = 0.95f, CabinHalfTop = 0.85f, SideGlass = 1f,
        WheelRadius = 0.35f, WheelWidth = 0.24f, Axles = new[] { 1.5f, -1.45f }, Mass = 2100f,
    };

    public static CarKind KindOf(Style style) => style == Style.Suv ? SuvKind : CarKind.Sedan;

    public static readonly Color SedanPaint = new(0.55f, 0.05f, 0.07f);
    public static readonly Color SuvPaint = new(0.17f, 0.27f, 0.22f);
    static readonly Color LiveryBlue = Palette.PoliceBlue;
    static readonly Color LiveryBlack = new(0.05f, 0.05f, 0.06f);
    static readonly Color LampRedDim = new(0.35f, 0.05f, 0.05f), LampBlueDim = new(0.05f, 0.08f, 0.35f);
    static readonly Color LampRed = new(1f, 0.08f, 0.06f), LampBlue = new(0.15f, 0.35f, 1f);

    public static PlayerCarParts Build(string name, Style style, bool police)
    {
        var kind = KindOf(style);
        Color paint = police ? Palette.PoliceWhite : style == Style.Suv ? SuvPaint : SedanPaint;
        var car = CarModel.Build(name, kind, paint);
        var root = car.Root;
        // The player's car shows no hazard lamps of its own.
        car.HazardLightsOff.Owner.SetActive(false);
        car.HazardLightsOn.Owner.SetActive(false);

        var parts = new PlayerCarParts
        {
            Root = root,
            Kind = kind,
            Camera3rdPerson = Child("Camera3rdPerson", root.Transform, new Vector3(0f, 1.1f, -0.6f)),
            Camera1stPerson = Child("Camera1stPerson", root.Transform, new Vector3(-0.36f, kind.BodyTop + 0.42f, kind.CabinFrontBottom - 1.05f)),
        };
        // Front left, front right, rear left, rear right, as the traffic model lays them out per axle.
        var byAxle = car.Wheels;
        foreach (var w in byAxle) parts.Wheels.Add(w);
        if (root.GetComponent<MeshRenderer>() is { } shell) parts.Shell.Add(shell);

        var trim = new MeshBuilder();
        if (police) Livery(trim, kind);
        else Civilian(trim, kind, style);
        var trimObj = Child("Trim", root.Transform, Vector3.Zero).Owner;
        parts.Shell.Add(MeshRenderer.Attach(trimObj, trim.ToMesh(name + "Trim"), Palette.Painted));
        if (police) LightBar(parts, kind, name);
        return parts;
    }

    /// <summary>Blue band and chequered strip along the sides, black bonnet and boot lid, push bar, roof number.</summary>
    static void Livery(MeshBuilder b, CarKind k)
    {
        float hw = k.Width * 0.5f + 0.006f;
        float len = k.Length - 0.2f, midZ = (k.BodyFront + k.BodyRear) * 0.5f;
        float bandY = k.BodyBottom + (k.BodyTop - k.BodyBottom) * 0.52f;
        foreach (float s in new[] { -1f, 1f })
        {
            b.AddBox(new Vector3(hw * s, bandY, midZ), new Vector3(0.01f, 0.2f, len), LiveryBlue);
            // Chequer of blue and white squares just below the band.
            float sq = 0.11f;
            int n = (int)(len / sq);
            for (int i = 0; i < n; i++)
            {
                float z = midZ - len * 0.5f + (i + 0.5f) * sq;
                for (int row = 0; row < 2; row++)
                {
                    bool blue = ((i + row) & 1) == 0;
                    b.AddBox(new Vector3(hw * s, bandY - 0.155f - row * sq, z), new Vector3(0.012f, sq, sq),
                        blue ? LiveryBlue : Palette.PoliceWhite);
                }
            }
        }
        // Bonnet and boot in black (thin plates on the body top), a white roof number on a blue square.
        float bonnetLen = k.BodyFront - k.CabinFrontBottom - 0.05f;
        b.AddBox(new Vector3(0, k.BodyTop + 0.004f, k.BodyFront - bonnetLen * 0.5f), new Vector3(k.Width - 0.04f, 0.01f, bonnetLen), LiveryBlack);
        float bootLen = k.CabinRearBottom - k.BodyRear - 0.05f;
        if (bootLen > 0.15f)
            b.AddBox(new Vector3(0, k.BodyTop + 0.004f, k.BodyRear + bootLen * 0.5f), new Vector3(k.Width - 0.04f, 0.01f, bootLen), LiveryBlack);
        float roofZ = (k.CabinRearTop + k.CabinFrontTop) * 0.5f - 0.35f;
        b.AddBox(new Vector3(0, k.CabinTop + 0.004f, roofZ), new Vector3(0.7f, 0.01f, 0.5f), LiveryBlue);
        b.AddBox(new Vector3(0, k.CabinTop + 0.01f, roofZ), new Vector3(0.1f, 0.01f, 0.34f), Palette.PoliceWhite);
        b.AddBox(new Vector3(0.16f, k.CabinTop + 0.01f, roofZ), new Vector3(0.1f, 0.01f, 0.34f), Palette.PoliceWhite);
        // Push bar in front of the grille.
        float z0 = k.BodyFront + 0.2f, y0 = k.BodyBottom + 0.05f;
        foreach (float s in new[] { -0.42f, 0.42f })
            b.AddBox(new Vector3(s, y0 + 0.3f, z0), new Vector3(0.06f, 0.62f, 0.06f), LiveryBlack);
        b.AddBox(new Vector3(0, y0 + 0.52f, z0), new Vector3(1.0f, 0.06f, 0.06f), LiveryBlack);
        b.AddBox(new Vector3(0, y0 + 0.2f, z0), new Vector3(1.0f, 0.06f, 0.06f), LiveryBlack);
        b.AddBox(new Vector3(0, y0 + 0.2f, z0 - 0.12f), new Vector3(0.7f, 0.05f, 0.2f), LiveryBlack);
    }

    /// <summary>A civilian car's own touches: a pinstripe, chrome window line, roof rails on the SUV.</summary>
    static void Civilian(MeshBuilder b, CarKind k, Style style)
    {
        float hw = k.Width * 0.5f + 0.005f;
        float midZ = (k.BodyFront + k.BodyRear) * 0.5f;
        foreach (float s in new[] { -1f, 1f })
        {
            b.AddBox(new Vector3(hw * s, k.BodyTop - 0.12f, midZ), new Vector3(0.01f, 0.03f, k.Length - 0.4f), CarPalette.Rim);
            b.AddBox(new Vector3(hw * s - 0.01f * s, k.BodyTop + 0.015f, (k.CabinFrontBottom + k.CabinRearBottom) * 0.5f),
                new Vector3(0.02f, 0.025f, k.CabinFrontBottom - k.CabinRearBottom - 0.2f), Palette.Chrome);
            if (style == Style.Suv)
                b.AddBox(new Vector3((k.CabinHalfTop - 0.08f) * s, k.CabinTop + 0.05f, (k.CabinFrontTop + k.CabinRearTop) * 0.5f),
                    new Vector3(0.05f, 0.06f, k.CabinFrontTop - k.CabinRearTop - 0.2f), Palette.Black);
        }
        if (style == Style.Suv)
        {
            // Spare wheel cover on the tailgate.
            b.AddCylinder(new Vector3(0, k.BodyTop - 0.1f, k.BodyRear - 0.12f), 0.33f, 0.2f, Rotations.AngleAxis(90f, Vector3.UnitX), Palette.Black, 18);
        }
    }

    /// <summary>The roof light bar: dark housing, dim lenses and, above them, the lamps the siren lights.</summary>
    static void LightBar(PlayerCarParts parts, CarKind k, string name)
    {
        float z = (k.CabinRearTop + k.CabinFrontTop) * 0.5f + 0.25f;
        var bar = Child("LightBar", parts.Root.Transform, new Vector3(0, k.CabinTop, z));
        var housing = new MeshBuilder();
        housing.AddBox(new Vector3(0, 0.05f, 0), new Vector3(1.3f, 0.1f, 0.3f), LiveryBlack);
        foreach (float s in new[] { -0.5f, 0.5f })
            housing.AddBox(new Vector3(s, 0.01f, 0), new Vector3(0.06f, 0.04f, 0.42f), LiveryBlack); // feet
        for (int i = 0; i < 4; i++)
        {
            float x = -0.48f + i * 0.32f;
            housing.AddBox(new Vector3(x, 0.15f, 0), new Vector3(0.28f, 0.1f, 0.24f), i < 2 ? LampRedDim : LampBlueDim);
        }
        housing.AddBox(new Vector3(0, 0.13f, 0), new Vector3(0.08f, 0.08f, 0.2f), Palette.Chrome);
        MeshRenderer.Attach(bar.Owner, housing.ToMesh(name + "LightBar"), Palette.Painted);
        for (int i = 0; i < 4; i++)
        {
            float x = -0.48f + i * 0.32f;
            bool red = i < 2;
            var lamp = Child("SirenLamp" + i, bar, new Vector3(x, 0.15f, 0));
            var m = new Material(red ? LampRed : LampBlue, "Siren") { Unlit = true, Emission = red ? LampRed : LampBlue };
            var r = MeshRenderer.Attach(lamp.Owner, MeshBuilder.Box(new Vector3(0.3f, 0.115f, 0.26f)), m);
            r.Visible = false;
            parts.SirenLamps.Add(r);
        }
        // Small lamps in the grille flash with the bar.
        foreach (float s in new[] { -1f, 1f })
        {
            var grille = Child("GrilleLamp" + (s < 0 ? "L" : "R"), parts.Root.Transform, new Vector3(0.22f * s, k.BodyTop - 0.22f, k.BodyFront + 0.03f));
            bool red = s < 0;
            var r = MeshRenderer.Attach(grille.Owner, MeshBuilder.Box(new Vector3(0.14f, 0.07f, 0.03f)),
                new Material(red ? LampRed : LampBlue, "Siren") { Unlit = true, Emission = red ? LampRed : LampBlue });
            r.Visible = false;
            parts.SirenLamps.Insert(red ? 2 : parts.SirenLamps.Count, r);
        }
        // The glow: a soft halo over each half of the bar, lit with its lamps, so the light spills red, then blue.
        var glow = new SceneObject("SirenGlow", bar);
        foreach (bool red in new[] { true, false })
        {
            var halo = new SceneObject(red ? "GlowRed" : "GlowBlue", glow.Transform);
            halo.Transform.LocalPosition = new Vector3(red ? -0.32f : 0.32f, 0.17f, 0f);
            halo.Transform.LocalScale = new Vector3(0.95f, 0.4f, 0.62f);
            var c = red ? LampRed : LampBlue;
            var r = MeshRenderer.Attach(halo, MeshBuilder.Sphere(0.5f), new Material(new Color(c.R, c.G, c.B, 0.28f), "SirenGlow") { Unlit = true });
            r.Visible = false;
            parts.SirenLamps.Insert(red ? parts.SirenLamps.Count / 2 : parts.SirenLamps.Count, r);
        }
        glow.SetActive(false);
        parts.SirenGlow = glow;
    }

    static Transform Child(string name, Transform parent, Vector3 localPos)
    {
        var c = new SceneObject(name, parent);
        c.Transform.LocalPosition = localPos;
        return c.Transform;
    }
}
