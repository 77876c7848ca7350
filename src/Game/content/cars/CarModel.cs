using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.Content.Cars;

/// <summary>
/// Builds a traffic car from simple meshes: painted body and cabin, tinted glass, bumpers, grille, plates,
/// mirrors, head and tail lamps, amber hazard lamps in a dim and a lit version, and wheels that spin (the front
/// ones on steering pivots). The root sits on the ground under the middle of the car; +Z is the front.
/// </summary>
public static class CarModel
{
    /// <summary>Local position where the lit hazard lamps wait while they are not shown.</summary>
    public static readonly Vector3 ParkedLampPosition = new(0, -10000f, 0);

    public static CarParts Build(string name, CarKind kind, Color paint)
    {
        var root = new SceneObject(name);
        var body = new MeshBuilder();
        var glass = new MeshBuilder();
        var lamps = new MeshBuilder();
        BuildBody(body, glass, kind, paint);
        BuildLamps(lamps, kind);
        MeshRenderer.Attach(root, body.ToMesh(name + "Body"), Palette.Painted);
        MeshRenderer.Attach(Child("Glass", root.Transform, Vector3.Zero).Owner, glass.ToMesh(name + "Glass"), CarPalette.Window);
        MeshRenderer.Attach(Child("Lamps", root.Transform, Vector3.Zero).Owner, lamps.ToMesh(name + "Lamps"), CarPalette.Lamp);

        var off = Child("HazardLightsOff", root.Transform, Vector3.Zero);
        MeshRenderer.Attach(off.Owner, HazardMesh(kind, CarPalette.HazardDim, 1f), CarPalette.HazardOff);
        var on = Child("HazardLightsOn", root.Transform, ParkedLampPosition);
        MeshRenderer.Attach(on.Owner, HazardMesh(kind, CarPalette.HazardLit, 1.15f), CarPalette.HazardOn);

        var parts = new CarParts
        {
            Root = root,
            Kind = kind,
            HazardLightsOff = off,
            HazardLightsOn = on,
            HornPoint = Child("Horn", root.Transform, new Vector3(0, kind.BodyTop * 0.6f, kind.BodyFront - 0.2f)),
        };
        AddWheels(parts, kind);
        return parts;
    }

    static void BuildBody(MeshBuilder b, MeshBuilder glass, CarKind k, Color paint)
    {
        float hw = k.Width * 0.5f;
        float midZ = (k.BodyFront + k.BodyRear) * 0.5f;
        // Lower body with a dark sill strip, then the cabin prism with its glass.
        b.AddBox(new Vector3(0, (k.BodyBottom + k.BodyTop) * 0.5f, midZ), new Vector3(k.Width, k.BodyTop - k.BodyBottom, k.Length), paint);
        b.AddBox(new Vector3(0, k.BodyBottom + 0.05f, midZ), new Vector3(k.Width + 0.02f, 0.1f, k.Length - 0.3f), CarPalette.Trim);
        var cab = Cabin(k);
        AddPrism(b, cab, paint);
        AddGlass(glass, cab, k.SideGlass);
        // Shut lines of the doors.
        float doorZ = (k.CabinFrontBottom + k.CabinRearBottom) * 0.5f;
        foreach (float s in new[] { -1f, 1f })
            b.AddBox(new Vector3(hw * s, (k.BodyBottom + k.BodyTop) * 0.5f + 0.05f, doorZ), new Vector3(0.012f, k.BodyTop - k.BodyBottom - 0.2f, 0.02f), CarPalette.Trim);

        // Bumpers, grille and number plates.
        float bumperY = k.BodyBottom + 0.16f;
        b.AddBox(new Vector3(0, bumperY, k.BodyFront + 0.06f), new Vector3(k.Width + 0.04f, 0.22f, 0.14f), CarPalette.Bumper);
        b.AddBox(new Vector3(0, bumperY, k.BodyRear - 0.06f), new Vector3(k.Width + 0.04f, 0.22f, 0.14f), CarPalette.Bumper);
        b.AddBox(new Vector3(0, k.BodyTop - 0.22f, k.BodyFront + 0.01f), new Vector3(k.Width * 0.42f, 0.2f, 0.03f), CarPalette.Trim);
        b.AddBox(new Vector3(0, bumperY, k.BodyFront + 0.135f), new Vector3(0.5f, 0.12f, 0.02f), CarPalette.Plate);
        b.AddBox(new Vector3(0, bumperY + 0.2f, k.BodyRear - 0.015f), new Vector3(0.5f, 0.12f, 0.02f), CarPalette.Plate);

        // Mirrors at the front of the cabin.
        foreach (float s in new[] { -1f, 1f })
        {
            b.AddBox(new Vector3((k.CabinHalfBottom + 0.1f) * s, k.BodyTop + 0.12f, k.CabinFrontBottom - 0.15f), new Vector3(0.16f, 0.12f, 0.08f), paint);
            b.AddBox(new Vector3((k.CabinHalfBottom + 0.12f) * s, k.BodyTop + 0.12f, k.CabinFrontBottom - 0.2f), new Vector3(0.12f, 0.09f, 0.01f), CarPalette.Trim);
        }

        // Dark arches over the wheels.
        foreach (float z in k.Axles)
            foreach (float s in new[] { -1f, 1f })
                b.AddBox(new Vector3((hw + 0.005f) * s, k.WheelRadius * 2f + 0.02f, z), new Vector3(0.02f, 0.08f, k.WheelRadius * 2.3f), CarPalette.Trim);

        if (k.CargoCentre is { } cc && k.CargoSize is { } cs)
        {
            b.AddBox(cc, cs, CarPalette.CargoBox);
            // A rim just below the roof, so its top never fights with the roof's.
            b.AddBox(cc + new Vector3(0, cs.Y * 0.5f - 0.05f, 0), new Vector3(cs.X + 0.03f, 0.08f, cs.Z + 0.03f), CarPalette.Bumper);
            b.AddBox(cc + new Vector3(0, 0, -cs.Z * 0.5f - 0.01f), new Vector3(0.04f, cs.Y - 0.2f, 0.02f), CarPalette.Trim); // rear doors split
            b.AddBox(new Vector3(0, 0.72f, -1.0f), new Vector3(1.0f, 0.3f, 5.0f), CarPalette.Chassis);
            b.AddBox(new Vector3(0, bumperY, cc.Z - cs.Z * 0.5f - 0.06f), new Vector3(k.Width, 0.18f, 0.12f), CarPalette.Bumper);
            foreach (float s in new[] { -1f, 1f })
                b.AddBox(new Vector3(0.95f * s, 0.75f, 0.2f), new Vector3(0.4f, 0.35f, 0.8f), CarPalette.Chassis); // fuel tank, step
        }
    }

    /// <summary>Eight corners of the cabin: bottom rear, top rear, top front, bottom front; left then right.</summary>
    static Vector3[] Cabin(CarKind k)
    {
        float y0 = k.BodyTop, y1 = k.CabinTop;
        float b = k.CabinHalfBottom, t = k.CabinHalfTop;
        return new[]
        {
            new Vector3(-b, y0, k.CabinRearBottom), new Vector3(-t, y1, k.CabinRearTop),
            new Vector3(-t, y1, k.CabinFrontTop), new Vector3(-b, y0, k.CabinFrontBottom),
            new Vector3(b, y0, k.CabinRearBottom), new Vector3(t, y1, k.CabinRearTop),
            new Vector3(t, y1, k.CabinFrontTop), new Vector3(b, y0, k.CabinFrontBottom),
        };
    }

    static void AddPrism(MeshBuilder b, Vector3[] c, Color col)
    {
        Vector3 centre = Vector3.Zero;
        foreach (var p in c) centre += p;
        centre /= c.Length;
        Face(b, centre, c[0], c[1], c[2], c[3], col);   // left side
        Face(b, centre, c[4], c[5], c[6], c[7], col);   // right side
        Face(b, centre, c[1], c[5], c[6], c[2], col);   // roof
        Face(b, centre, c[2], c[6], c[7], c[3], col);   // front (windscreen)
        Face(b, centre, c[0], c[4], c[5], c[1], col);   // rear
        Face(b, centre, c[0], c[3], c[7], c[4], col);   // floor
    }

    static void AddGlass(MeshBuilder g, Vector3[] c, float sideShare)
    {
        Vector3 centre = Vector3.Zero;
        foreach (var p in c) centre += p;
        centre /= c.Length;
        Pane(g, centre, c[2], c[6], c[7], c[3], 0.1f);      // windscreen
        Pane(g, centre, c[0], c[4], c[5], c[1], 0.14f);     // rear window
        for (int side = 0; side < 2; side++)
        {
            int o = side * 4;
            // Side glass from the front pillar back by the kind's share.
            Vector3 br = Vector3.Lerp(c[o + 3], c[o + 0], sideShare), tr = Vector3.Lerp(c[o + 2], c[o + 1], sideShare);
            Pane(g, centre, br, tr, c[o + 2], c[o + 3], 0.12f);
        }
    }

    /// <summary>A quad whose front faces away from the solid's centre.</summary>
    static void Face(MeshBuilder b, Vector3 centre, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Color col)
    {
        Vector3 n = Vector3.Cross(p1 - p0, p2 - p0);
        Vector3 outward = (p0 + p1 + p2 + p3) * 0.25f - centre;
        if (Vector3.Dot(n, outward) >= 0f) b.AddQuad(p0, p1, p2, p3, col);
        else b.AddQuad(p0, p3, p2, p1, col);
    }

    /// <summary>A pane on a face, shrunk toward the face's middle (leaving pillars) and lifted off it.</summary>
    static void Pane(MeshBuilder g, Vector3 centre, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float inset)
    {
        Vector3 mid = (p0 + p1 + p2 + p3) * 0.25f;
        Vector3 lift = Vector3.Normalize(mid - centre) * 0.012f;
        Vector3 S(Vector3 p) => mid + (p - mid) * (1f - inset * 2f) + lift;
        Face(g, centre, S(p0), S(p1), S(p2), S(p3), Color.White);
    }

    static void BuildLamps(MeshBuilder b, CarKind k)
    {
        float hw = k.Width * 0.5f;
        float headY = k.BodyTop - 0.22f;
        float rearZ = k.CargoCentre is { } cc && k.CargoSize is { } cs ? cc.Z - cs.Z * 0.5f : k.BodyRear;
        float tailY = k.CargoCentre != null ? 0.9f : k.BodyTop - 0.2f;
        foreach (float s in new[] { -1f, 1f })
        {
            b.AddBox(new Vector3((hw - 0.3f) * s, headY, k.BodyFront + 0.015f), new Vector3(0.34f, 0.14f, 0.03f), CarPalette.HeadGlass);
            b.AddBox(new Vector3((hw - 0.22f) * s, tailY, rearZ - 0.02f), new Vector3(0.3f, 0.16f, 0.03f), CarPalette.TailGlass);
        }
    }

    /// <summary>Four corner lamps and two side repeaters; the lit version is a little larger so it glows past the rim.</summary>
    static Mesh HazardMesh(CarKind k, Color col, float scale)
    {
        var b = new MeshBuilder();
        float hw = k.Width * 0.5f;
        float headY = k.BodyTop - 0.22f;
        float rearZ = k.CargoCentre is { } cc && k.CargoSize is { } cs ? cc.Z - cs.Z * 0.5f : k.BodyRear;
        float tailY = k.CargoCentre != null ? 0.9f : k.BodyTop - 0.2f;
        var lamp = new Vector3(0.12f, 0.12f, 0.035f) * scale;
        foreach (float s in new[] { -1f, 1f })
        {
            b.AddBox(new Vector3((hw - 0.06f) * s, headY, k.BodyFront + 0.02f), lamp, col);
            b.AddBox(new Vector3((hw - 0.04f) * s, tailY, rearZ - 0.025f), lamp, col);
            b.AddBox(new Vector3((hw + 0.01f) * s, k.BodyTop - 0.15f, k.Axles[0] + k.WheelRadius + 0.25f), new Vector3(0.02f, 0.05f, 0.12f) * scale, col);
        }
        return b.ToMesh(k.Name + "Hazard");
    }

    static void AddWheels(CarParts parts, CarKind k)
    {
        var mesh = parts.Root.Runtime.Services.GetOrCreate<CarWheelMeshes>().For(k);
        float x = k.Width * 0.5f - k.WheelWidth * 0.5f + 0.02f;
        for (int a = 0; a < k.Axles.Length; a++)
        {
            foreach (float s in new[] { -1f, 1f })
            {
                string side = s < 0 ? "L" : "R";
                var at = new Vector3(x * s, k.WheelRadius, k.Axles[a]);
                Transform parent = parts.Root.Transform;
                if (a == 0)
                {
                    var pivot = Child("Steer" + side, parent, at);
                    parts.SteerPivots.Add(pivot);
                    parent = pivot;
                    at = Vector3.Zero;
                }
                var wheel = Child("Wheel" + a + side, parent, at);
                // The mesh's rim faces +X; mirror it on the left so both rims face out.
                MeshRenderer.Attach(wheel.Owner, s < 0 ? mesh.Left : mesh.Right, Palette.Painted);
                parts.Wheels.Add(wheel);
            }
        }
    }

    /// <summary>Tyre, rim and hub of a wheel spinning about x, its rim facing the side outSide names (−1 left).</summary>
    internal static Mesh OneWheel(CarKind k, float outSide)
    {
        var axisX = Rotations.AngleAxis(90f, Vector3.UnitZ);
        float r = k.WheelRadius, w = k.WheelWidth;
        var b = new MeshBuilder();
        b.AddCylinder(Vector3.Zero, r, w, axisX, Palette.Rubber, 18);
        b.AddCylinder(new Vector3(outSide * w * 0.08f, 0, 0), r * 0.62f, w * 0.9f, axisX, CarPalette.Rim, 14);
        b.AddCylinder(new Vector3(outSide * w * 0.46f, 0, 0), r * 0.18f, 0.03f, axisX, Palette.Metal, 8);
        for (int i = 0; i < 5; i++)
        {
            var q = Rotations.AngleAxis(i * 72f, Vector3.UnitX);
            b.AddBox(new Vector3(outSide * w * 0.46f, 0, 0) + Vector3.Transform(new Vector3(0, r * 0.34f, 0), q),
                new Vector3(0.02f, r * 0.3f, r * 0.12f), q, CarPalette.Bumper);
        }
        return b.ToMesh(k.Name + (outSide < 0 ? "WheelL" : "WheelR"));
    }

    static Transform Child(string name, Transform parent, Vector3 localPos)
    {
        var c = new SceneObject(name, parent);
        c.Transform.LocalPosition = localPos;
        return c.Transform;
    }
}
