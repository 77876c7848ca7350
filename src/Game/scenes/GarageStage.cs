/*
 * Builds the garage scene's static set in code: render settings, key light, camera, showroom and
 * turntable. Build is the entry point; it writes the shared RenderSettings, makes the light and
 * camera, has BuildRoom add the surroundings, and returns the transform from BuildTurntable.
 * Nothing is cached, so each call makes a new set of objects. Positions are in metres with the
 * floor's top at y = 0 and the turntable centred on the origin, and the camera and wall are placed
 * around that point.
 */
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Game.Ui;
using EngineCamera = MotoPolice.Engine.Rendering.Camera;

namespace MotoPolice.Game.Scenes;

/// <summary>
/// The garage's set: a dark showroom with a curved back wall and light strips, a pool of light on the floor,
/// a slowly turning turntable with a glowing rim, the key light and the camera that frames the vehicle to the
/// right of the information panel.
/// </summary>
public static class GarageStage
{
    /// <summary>Height of the turntable's top above the floor.</summary>
    public const float DeckHeight = 0.16f;

    static readonly Color Floor = new(0.11f, 0.12f, 0.145f);
    static readonly Color Wall = new(0.16f, 0.18f, 0.23f);
    static readonly Color WallDark = new(0.085f, 0.095f, 0.12f);
    static readonly Color Deck = new(0.3f, 0.32f, 0.36f);
    static readonly Color DeckLine = new(0.2f, 0.21f, 0.24f);
    /// <summary>
    /// Shared by the upright wall bars and the turntable's rim, so a change here recolours both.
    /// </summary>
    static readonly Color Accent = new(1f, 0.78f, 0.12f);

    /// <summary>Builds the set; returns the turntable's deck, which the vehicles stand on.</summary>
    public static Transform Build()
    {
        // These settings are static and outlive this method, so fog, sky dome and night are set
        // explicitly. HorizonColor must come before the camera, which copies it as its clear
        // colour.
        RenderSettings.SkyColor = new Color(0.035f, 0.04f, 0.06f);
        RenderSettings.HorizonColor = new Color(0.08f, 0.09f, 0.12f);
        RenderSettings.Ambient = new Color(0.34f, 0.36f, 0.42f);
        RenderSettings.Fog = false;
        RenderSettings.SkyDome = false;
        RenderSettings.Night = 0f;

        var sun = new SceneObject("KeyLight");
        sun.Transform.Rotation = Rotations.Euler(48f, 28f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.9f);
        light.Intensity = 1.05f;

        var cam = new SceneObject("Garage Camera");
        var camera = cam.AddComponent<EngineCamera>();
        camera.FieldOfView = 40f;
        camera.NearClip = 0.1f;
        camera.FarClip = 80f;
        camera.ClearColor = RenderSettings.HorizonColor;
        var eye = new Vector3(-1.15f, 1.55f, -4.3f);
        cam.Transform.Position = eye;
        // The aim point lies left of the turntable's centre (x = -0.85 against 0), which pushes
        // the vehicle to the right of the picture.
        cam.Transform.Rotation = LookRotation(eye, new Vector3(-0.85f, 0.72f, 0f));
        cam.AddComponent<Engine.Audio.AudioListener>();

        BuildRoom();
        return BuildTurntable();
    }

    /// <summary>
    /// Turns a view direction into yaw and pitch without roll. Pitch is negated because a positive
    /// angle looks down: the garage camera gets about 4 degrees of yaw and 10.9 of pitch. The two
    /// points must differ, or normalizing gives NaN.
    /// </summary>
    static Quaternion LookRotation(Vector3 from, Vector3 to)
    {
        var d = Vector3.Normalize(to - from);
        float yaw = MathF.Atan2(d.X, d.Z) * Maths.Rad2Deg;
        float pitch = -MathF.Asin(d.Y) * Maths.Rad2Deg;
        return Rotations.Euler(pitch, yaw, 0f);
    }

    static void BuildRoom()
    {
        var room = new SceneObject("Showroom");
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0, -0.05f, 4f), new Vector3(40f, 0.1f, 40f), Floor);
        // Floor tiles: darker seams every 2 m.
        for (int i = -8; i <= 8; i++)
        {
            b.AddBox(new Vector3(i * 2f + 1f, 0.002f, 4f), new Vector3(0.03f, 0.004f, 40f), WallDark);
            b.AddBox(new Vector3(0, 0.002f, i * 2f + 4f), new Vector3(40f, 0.004f, 0.03f), WallDark);
        }
        // A curved back wall around the turntable, in panels with dark seams.
        const int panels = 22;
        const float radius = 8.5f, height = 6f;
        for (int i = 0; i < panels; i++)
        {
            // Middle angle of panel i on a 200 degree arc, open towards the camera's side: panel 0
            // sits at about -95.5 degrees, panel 21 at +95.5.
            float a = (-100f + 200f * (i + 0.5f) / panels) * Maths.Deg2Rad;
            var pos = new Vector3(MathF.Sin(a) * radius, height / 2f, MathF.Cos(a) * radius + 1f);
            var rot = Rotations.Euler(0f, a * Maths.Rad2Deg, 0f);
            // Chord of one panel's 9.09 degree step, about 1.35 m, plus 2 cm so neighbours overlap
            // without gaps.
            float w = 2f * radius * MathF.Sin(100f / panels * Maths.Deg2Rad) + 0.02f;
            b.AddBox(pos, new Vector3(w, height, 0.2f), rot, i % 2 == 0 ? Wall : new Color(0.15f, 0.17f, 0.215f));
            // Skirting from the floor to 0.4 m; local -Z faces the room, so it stands 5 cm proud
            // of the panel.
            b.AddBox(pos + Vector3.Transform(new Vector3(0, -height / 2f + 0.2f, -0.12f), rot), new Vector3(w, 0.4f, 0.06f), rot, WallDark);
        }
        MeshRenderer.Attach(room, b.ToMesh("Showroom"), Content.Palette.Painted);

        // Glowing strips along the wall and light panels overhead.
        var glow = new MeshBuilder();
        for (int i = 0; i < panels; i++)
        {
            float a = (-100f + 200f * (i + 0.5f) / panels) * Maths.Deg2Rad;
            var rot = Rotations.Euler(0f, a * Maths.Rad2Deg, 0f);
            float w = 2f * radius * MathF.Sin(100f / panels * Maths.Deg2Rad) * 0.82f;
            // Pulled in 0.13 m so the 4 cm deep strips clear the panel's inner face, which is 0.1
            // m in from its centre.
            var at = new Vector3(MathF.Sin(a) * (radius - 0.13f), 0f, MathF.Cos(a) * (radius - 0.13f) + 1f);
            glow.AddBox(at + new Vector3(0, 2.6f, 0), new Vector3(w, 0.07f, 0.04f), rot, new Color(0.55f, 0.75f, 1f));
            if (i % 4 == 1) glow.AddBox(at + new Vector3(0, 1.6f, 0), new Vector3(0.09f, 1.8f, 0.04f), rot, Accent);
        }
        // A separate object and mesh, because the strips need an unlit material while the room
        // uses the painted one.
        var strips = new SceneObject("LightStrips", room.Transform);
        MeshRenderer.Attach(strips, glow.ToMesh("LightStrips"), new Material(Color.White, "Glow") { Unlit = true });

        // A soft pool of light on the floor around the turntable.
        var pool = new SceneObject("LightPool", room.Transform);
        // Raised above the floor seams, whose tops are at 0.004 m, so the surfaces don't coincide.
        pool.Transform.LocalPosition = new Vector3(0, 0.01f, 0);
        var disc = new MeshBuilder();
        disc.AddCylinder(Vector3.Zero, 3f, 0.004f, Quaternion.Identity, Color.White, 48);
        MeshRenderer.Attach(pool, disc.ToMesh("LightPool"), new Material(new Color(1f, 0.95f, 0.85f, 0.07f), "LightPool") { Unlit = true });
    }

    /// <summary>
    /// Base and rim stay still; only the deck object carries the Turntable component. The returned
    /// transform's origin is at floor level, so anything standing on the deck needs a DeckHeight
    /// offset.
    /// </summary>
    static Transform BuildTurntable()
    {
        var baseObj = new SceneObject("TurntableBase");
        var plinth = new MeshBuilder();
        plinth.AddCylinder(new Vector3(0, 0.03f, 0), 2.05f, 0.06f, Quaternion.Identity, new Color(0.07f, 0.075f, 0.09f), 64);
        MeshRenderer.Attach(baseObj, plinth.ToMesh("Plinth"), Content.Palette.Painted);
        var rim = new SceneObject("Rim", baseObj.Transform);
        var ring = new MeshBuilder();
        // Wider than the deck (1.95 against 1.85), leaving a 10 cm glowing ring visible around it.
        ring.AddCylinder(new Vector3(0, 0.075f, 0), 1.95f, 0.03f, Quaternion.Identity, Color.White, 64);
        MeshRenderer.Attach(rim, ring.ToMesh("Rim"), new Material(Accent, "RimGlow") { Unlit = true });

        var deck = new SceneObject("Turntable");
        deck.Transform.Position = new Vector3(0, 0f, 0);
        var top = new MeshBuilder();
        // Spans y = 0.04 to 0.16: the bottom sinks into the plinth and the top lands exactly on
        // DeckHeight.
        top.AddCylinder(new Vector3(0, DeckHeight / 2f + 0.02f, 0), 1.85f, DeckHeight - 0.04f, Quaternion.Identity, Deck, 64);
        // Grooves across the deck, so its turning can be seen.
        for (int k = 0; k < 6; k++)
        {
            var q = Rotations.Euler(0f, k * 30f, 0f);
            top.AddBox(new Vector3(0, DeckHeight + 0.001f, 0), new Vector3(3.5f, 0.004f, 0.03f), q, DeckLine);
        }
        // Its top is 1 mm above the grooves, so it covers their crossing at the centre.
        top.AddCylinder(new Vector3(0, DeckHeight + 0.002f, 0), 0.75f, 0.004f, Quaternion.Identity, DeckLine, 40);
        MeshRenderer.Attach(deck, top.ToMesh("Deck"), Content.Palette.Painted);
        deck.AddComponent<Turntable>();
        return deck.Transform;
    }
}
