/*
 * Build turns a car style, a police flag and a pose into one inactive scene object, returned
 * inside a VehicleData. It takes the meshes and measurements from PlayerCarModel, picks one of two
 * tunings, then hangs physics, control, effects and sound components on the model's root, wiring
 * them to each other as it goes. The root is switched off before the first component is added and
 * is still off on return, so the wiring is complete before activation. The tunings and sound clips
 * are static and shared between cars, while the objects and components are made anew for each
 * call.
 */
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Audio;
using MotoPolice.Engine.Input;
using MotoPolice.Engine.Physics;
using MotoPolice.Engine.Rendering;
using MotoPolice.Game.Content.PlayerCars;

namespace MotoPolice.Game.Vehicles;

/// <summary>
/// Assembles a drivable player car: the model, its body and hull colliders, four wheel colliders, the car kit
/// (controller, input, damage, sounds, tyre effects), the vehicle handler, water handling, nitro and, for a
/// police car, the siren lamps and sources. The tuning values here: a rear-driven sedan that slides
/// willingly under the handbrake and a heavier, softer four-wheel-drive SUV, both stable flat out.
/// </summary>
public static class PlayerCarFactory
{
    /// <summary>
    /// Sets only mass, balance and wheel size; the other values stay at CarTuning's own defaults,
    /// so changing those defaults changes the sedan but mostly not the SUV. One instance is created
    /// and handed to each sedan's controller.
    /// </summary>
    public static CarTuning SedanTuning { get; } = new()
    {
        Mass = 1450f,
        CentreOfMass = new Vector3(0f, 0.3f, 0.1f),
        WheelRadius = Content.Cars.CarKind.Sedan.WheelRadius,
        WheelWidth = Content.Cars.CarKind.Sedan.WheelWidth,
    };

    /// <summary>
    /// The shift points must stay further apart than the widest gear step. Going from first to
    /// second at 5400 rpm drops the engine to 5400 * 2.2 / 3.6 = 3300 rpm at the same road speed,
    /// still above the 2400 rpm down-shift, so the box does not hunt between gears.
    /// </summary>
    public static CarTuning SuvTuning { get; } = new()
    {
        Mass = 2050f,
        CentreOfMass = new Vector3(0f, 0.42f, 0.05f),
        WheelRadius = PlayerCarModel.SuvKind.WheelRadius,
        WheelWidth = PlayerCarModel.SuvKind.WheelWidth,
        SuspensionDistance = 0.26f,
        Spring = 52000f,
        Damper = 6500f,
        AntiRoll = 30000f,
        TorqueCurve = new[] { 300f, 380f, 420f, 410f, 370f, 310f },
        RedlineRpm = 6000f,
        ShiftUpRpm = 5400f,
        ShiftDownRpm = 2400f,
        GearRatios = new[] { 3.6f, 2.2f, 1.5f, 1.15f, 0.9f, 0.76f },
        FinalDrive = 3.7f,
        Drive = CarTuning.DriveAxle.All,
        FrontBrakeTorque = 2600f,
        RearBrakeTorque = 1700f,
        HandbrakeTorque = 7000f,
        HandbrakeSideGrip = 0.55f,
        DragCoefficient = 0.62f,
        Downforce = 1.4f,
        MaxSteerAngle = 34f,
        Wheelbase = 2.95f,
        HighSpeedSteerAngle = 6f,
    };

    // Read-only sample data: every game in the process shares one copy of each clip.
    static readonly Lazy<AudioClip> engineClip = new(SoundSynth.EngineLow), skidClip = new(SoundSynth.TyreSkid),
        crashClip = new(SoundSynth.Crash), stinger = new(SoundSynth.SirenStinger), wail = new(SoundSynth.SirenWail),
        yelp = new(SoundSynth.SirenYelp);

    /// <summary>Builds the car inactive (the kit sets itself up when the vehicle manager activates it).</summary>
    public static VehicleData Build(string displayName, PlayerCarModel.Style style, bool police, Vector3 position, Quaternion rotation)
    {
        var parts = PlayerCarModel.Build(displayName.Replace(' ', '_'), style, police);
        var kind = parts.Kind;
        var tuning = style == PlayerCarModel.Style.Suv ? SuvTuning : SedanTuning;
        var root = parts.Root;
        root.SetActive(false);
        root.Tag = "Player";
        root.Layer = Layers.NameToLayer("Player");
        // Reaches only the children that exist now, which are the model's. Wheel holders, sound
        // holders and the smoke object come later and copy the root's layer themselves.
        // DrivableGround's ground mask leaves this layer out, so the shadow probe's ray passes
        // through the car.
        SetLayer(root.Transform, root.Layer);
        root.Transform.SetPositionAndRotation(position, rotation);

        var body = root.AddComponent<Rigidbody>();
        body.Mass = tuning.Mass;
        body.Interpolation = Rigidbody.InterpolationMode.Interpolate;
        // The root need not lie midway between the bumpers: with a front at 2.2 and a rear at -2.4
        // the hull's centre is at -0.1.
        float midZ = (kind.BodyFront + kind.BodyRear) * 0.5f;
        var hull = root.AddComponent<BoxCollider>();
        hull.Size = new Vector3(kind.Width, kind.BodyTop - kind.BodyBottom, kind.Length);
        hull.Center = new Vector3(0f, (kind.BodyTop + kind.BodyBottom) * 0.5f, midZ);
        // The second box stands on the first: its height runs from BodyTop to CabinTop and its
        // centre is halfway between, so the two meet at BodyTop without a gap or an overlap.
        var cabin = root.AddComponent<BoxCollider>();
        cabin.Size = new Vector3(kind.CabinHalfBottom * 2f, kind.CabinTop - kind.BodyTop, kind.CabinFrontBottom - kind.CabinRearBottom);
        cabin.Center = new Vector3(0f, (kind.CabinTop + kind.BodyTop) * 0.5f, (kind.CabinFrontBottom + kind.CabinRearBottom) * 0.5f);

        // Half sizes, so the shadow reaches 0.25 m past each flank and 0.3 m past each bumper.
        GroundShadowProbe.Attach(root, kind.Width * 0.5f + 0.25f, kind.Length * 0.5f + 0.3f, 0.55f);
        var controller = root.AddComponent<CarController>();
        controller.Init(tuning);
        // Puts the wheel's outer face 0.02 m outside the body: adding back half the wheel width
        // gives half the car's width plus 0.02.
        float x = kind.Width * 0.5f - kind.WheelWidth * 0.5f + 0.02f;
        // Each collider sits above its wheel by the half of the travel the resting car compresses.
        float originY = tuning.WheelRadius + tuning.SuspensionDistance * 0.5f;
        for (int i = 0; i < parts.Wheels.Count && i < 4; i++)
        {
            // The model must list its wheels front left, front right, rear left, rear right, and
            // its axles front then rear. Index 2, for example, is rear and left, so it goes to -x
            // on Axles[1] and does not steer. A different order would pair colliders with the
            // wrong visuals.
            bool rear = i >= 2, left = i % 2 == 0;
            var holder = new SceneObject("Wheel" + (rear ? "R" : "F") + (left ? "L" : "R") + "_WheelCollider", root.Transform) { Layer = root.Layer };
            holder.Transform.LocalPosition = new Vector3(left ? -x : x, originY, kind.Axles[rear ? 1 : 0]);
            var col = holder.AddComponent<WheelCollider>();
            controller.Wheels.Add(new CarWheel { Collider = col, Visual = parts.Wheels[i], Steers = !rear, Rear = rear, Left = left });
        }

        var input = root.AddComponent<CarInput>();
        var rider = root.AddComponent<RiderInput>();
        rider.Car = input;

        var damage = root.AddComponent<CarDamage>();
        damage.DamageMeshes.AddRange(parts.Shell);

        var tyres = root.AddComponent<CarTireEffects>();
        tyres.useForDriftScore = true;
        tyres.Surfaces.Add(new CarSurface { Tag = World.SurfaceTags.Street, Marks = true, MarkStrength = 1f });
        tyres.Surfaces.Add(new CarSurface { Tag = World.SurfaceTags.Sand, Marks = false, DustColor = new Color(0.86f, 0.76f, 0.52f, 0.7f) });
        tyres.Surfaces.Add(new CarSurface { Tag = World.SurfaceTags.Grass, Marks = true, MarkStrength = 0.45f, DustColor = new Color(0.45f, 0.38f, 0.25f, 0.7f) });
        tyres.SmokeEmitter = Smoke(root);

        var audio = root.AddComponent<CarAudio>();
        // The first car built synthesises the clip and later ones reuse it; Lazy's default locking
        // also holds when two games build cars on two threads.
        var engineSound = Source(root, "EngineSound", engineClip.Value, true, 0.5f);
        engineSound.PlayOnAwake = true;
        audio.Init(engineSound, Source(root, "SkidSound", skidClip.Value, true, 0f), Source(root, "CrashSound", crashClip.Value, false, 0.8f));
        if (police)
        {
            // These clips are synthesised only once a police car is built.
            audio.StingerSiren = Source(root, "StingerSiren", stinger.Value, true, 0.8f);
            audio.WailSiren = Source(root, "WailSiren", wail.Value, true, 0.8f);
            audio.YelpSiren = Source(root, "YelpSiren", yelp.Value, true, 0.8f);
        }

        root.AddComponent<WaterCollisionHandler>();
        root.AddComponent<WaterDetectionHandler>();
        var nitro = root.AddComponent<VehicleNitro>();
        nitro.Init(Key.LeftShift, value: 6f, maxVelocity: 62f);
        var handler = root.AddComponent<VehicleHandler>();

        Content.VehicleLights.Add(root, kind.BodyFront, kind.BodyRear, (kind.BodyBottom + kind.BodyTop) * 0.5f, player: true);
        SirenHandler? siren = null;
        // The lamps decide this, not the police flag; without lamps the returned Siren stays null.
        if (parts.SirenLamps.Count > 0)
        {
            Content.VehicleLights.AddSiren(parts.SirenLamps);
            siren = root.AddComponent<SirenHandler>();
            siren.SirenLights.AddRange(parts.SirenLamps);
            siren.sirenParticle = parts.SirenGlow;
            // Red lamps flash twice, then the blue ones: a 0.6 s cycle, each lamp lit 0.08 s at a time.
            int half = parts.SirenLamps.Count / 2;
            // The three timing lists run parallel to SirenLights, so each lamp adds exactly one
            // entry to each. Start, end and wait must sum to the same cycle for both colours or
            // they drift apart: red 0 + 0.22 + 0.38 and blue 0.3 + 0.22 + 0.08 both give 0.6. With
            // an odd count the blue half gets the extra lamp.
            for (int i = 0; i < parts.SirenLamps.Count; i++)
            {
                bool blue = i >= half;
                siren.SirenTimingsStart.Add(blue ? 0.3f : 0f);
                siren.SirenTimingsEnd.Add(0.22f);
                siren.SirenTimingsWait.Add(blue ? 0.08f : 0.38f);
            }
        }

        return new VehicleData
        {
            BikeName = displayName,
            Container = root,
            CarScript = handler,
            Siren = siren,
            SelfRigidbody = body,
            Camera3rdPersonTransform = parts.Camera3rdPerson,
            Camera1stPersonTransform = parts.Camera1stPerson,
            Strength = style == PlayerCarModel.Style.Suv ? 1.6f : 1.2f,
        };
    }

    static ParticleEmitter Smoke(SceneObject root)
    {
        var o = new SceneObject("TyreSmoke", root.Transform) { Layer = root.Layer };
        var e = o.AddComponent<ParticleEmitter>();
        e.EmissionRate = 30f;
        e.StartSize = 0.25f;
        e.EndSize = 1.4f;
        e.Lifetime = 1.1f;
        e.StartColor = new Color(0.85f, 0.85f, 0.85f, 0.45f);
        e.StartVelocity = new Vector3(0f, 0.8f, 0f);
        e.Spread = 0.8f;
        // Starts switched off, so a newly activated car does not smoke by itself.
        e.Emitting = false;
        return e;
    }

    /// <summary>
    /// Each sound gets its own child object, which moves with the car.
    /// </summary>
    static AudioSource Source(SceneObject root, string name, AudioClip clip, bool loop, float volume)
    {
        var holder = new SceneObject(name, root.Transform) { Layer = root.Layer };
        var src = holder.AddComponent<AudioSource>();
        src.Clip = clip;
        src.Loop = loop;
        src.Volume = volume;
        src.SpatialBlend = 0.6f;
        src.MinDistance = 3f;
        src.MaxDistance = 200f;
        return src;
    }

    static void SetLayer(Transform t, int layer)
    {
        t.Owner.Layer = layer;
        for (int i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i), layer);
    }
}
