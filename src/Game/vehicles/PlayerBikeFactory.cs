using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Audio;
using MotoPolice.Engine.Physics;
using MotoPolice.Engine.Rendering;
using MotoPolice.Game.Content;

namespace MotoPolice.Game.Vehicles;

/// <summary>
/// Assembles a rideable motorbike: the model, its body and colliders, the bike and rider components, engine
/// and siren sounds, wheel dust and exhaust flames, and a crash trigger. The values here are the bike's
/// tuning: they are chosen for a planted, responsive arcade ride on our wheel colliders.
/// </summary>
public static class PlayerBikeFactory
{
    public const float BodyMass = 1000f;
    /// <summary>Height of the bike's root above the road when it stands on its wheels.</summary>
    public const float RideHeight = 0.9f;

    /// <summary>The player bikes' tuning: a planted, responsive arcade ride.</summary>
    public static BikeTuning Tuning { get; } = new()
    {
        MaxWheelie = 28f,
        MaxTurn = 2.5f,
        SpeedWheelie = 30f,
        Springs = 40000f,
        Dampers = 5000f,
        BikePower = 55f,
        ShiftPower = 75f,
        Stiffness = 1.6f,
        // Shift inside the engine's strong band (its efficiency peaks near 2,000 rpm) so it pulls in every gear.
        ShiftUpRPM = 2700f,
        ShiftDownRPM = 1300f,
        BrakePower = 8000f,
        WheelRadius = BikeModel.WheelRadius,
        WheelMass = 150f,
        SuspensionDistance = 0.2f,
    };

    /// <summary>Builds the bike inactive (its set-up runs when the vehicle manager activates it).</summary>
    public static VehicleData Build(string displayName, BikeModel.Style style, Vector3 position, Quaternion rotation)
    {
        var parts = BikeModel.Build(displayName.Replace(' ', '_'), style);
        var root = parts.Root;
        root.SetActive(false);
        root.Tag = "Player";
        root.Layer = Layers.NameToLayer("Player");
        root.Transform.SetPositionAndRotation(position, rotation);
        SetLayer(root.Transform, root.Layer);

        var body = root.AddComponent<Rigidbody>();
        body.Mass = BodyMass;
        body.AngularDrag = 10f;
        body.Interpolation = Rigidbody.InterpolationMode.Interpolate;
        var hull = root.AddComponent<BoxCollider>();
        hull.Size = new Vector3(0.42f, 0.55f, 1.55f);
        hull.Center = new Vector3(0f, -0.12f, 0f);
        // The wheels ride on rays; these hubs give them a solid front and back, so the bike stops at a wall with
        // its tyre against it, not through it. They sit clear of the road while the springs carry the bike.
        foreach (float z in new[] { BikeModel.FrontAxleZ, BikeModel.RearAxleZ })
        {
            var hub = root.AddComponent<SphereCollider>();
            hub.Radius = 0.22f;
            hub.Center = new Vector3(0f, BikeModel.AxleHeight, z);
        }

        // The police version bought and chosen in the garage: hi-vis livery and the rear light bar.
        var police = root.AddComponent<Missions.PoliceCheck>();
        police.InitLook(new Missions.PoliceLook { Body = parts.Livery, Livery = Palette.HivisLivery, LightBar = BikeModel.BuildSirenBar(parts).Root });

        var bike = root.AddComponent<BikeControl>();
        bike.Tuning = Tuning;
        bike.Fittings = new BikeFittings
        {
            WheelFront = parts.WheelFront,
            WheelBack = parts.WheelBack,
            AxleFront = parts.AxleFront,
            AxleBack = parts.AxleBack,
            MainBody = parts.MainBody,
            BikeSteer = parts.BikeSteer,
        };
        bike.Fittings.Surfaces.AddRange(Surfaces());
        root.AddComponent<RiderInput>().Vehicle = bike;
        AddSounds(root, bike, style == BikeModel.Style.Police);
        AddParticles(root, bike, parts);

        // Rider on the seat, with one tumbling body for the crash.
        var rider = RiderModel.Build("Rider", style == BikeModel.Style.Police ? Palette.PoliceWhite : Palette.SportBlack,
            style == BikeModel.Style.Police ? Palette.PoliceWhite : Palette.SportRed);
        rider.Root.Transform.SetParent(parts.RiderSeat, false);
        SetLayer(rider.Root.Transform, Layers.NameToLayer("Bike"));
        _ = new RiderPose(rider);
        var riderBody = rider.Root.AddComponent<Rigidbody>();
        riderBody.Mass = 80f;
        riderBody.IsKinematic = true;
        GroundShadowProbe.Attach(root, 0.5f, 1.25f, 0.5f);
        // The rider's own, fainter: it darkens the middle under the seat and goes with him in a crash.
        GroundShadowProbe.Attach(rider.Root, 0.4f, 0.55f, 0.25f);
        var riderShape = rider.Root.AddComponent<CapsuleCollider>();
        riderShape.Radius = 0.25f;
        riderShape.Height = 1.5f;
        riderShape.Center = new Vector3(0f, 0.35f, 0f);
        riderShape.Enabled = false;

        var anim = root.AddComponent<BikeAnimation>();
        anim.SelfBike = root.Transform;
        anim.Player = rider.Root.Transform;
        anim.Pelvis = rider.Pelvis;
        anim.RestTime = 5f;
        anim.IKPoints = new BikeAnimation.IKPointsClass
        {
            RightHand = parts.RightHand,
            LeftHand = parts.LeftHand,
            RightFoot = parts.RightFoot,
            LeftFoot = parts.LeftFoot,
        };
        anim.CrashSound = Source(root, "CrashSound", SoundSynth.Crash(), false, 1f);
        bike.Fittings.Animation = anim;

        var trigger = new SceneObject("CrashTrigger", root.Transform) { Layer = root.Layer };
        var volume = trigger.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        // Just larger than the bike: an impact reaches the trigger within a frame of the bike itself.
        volume.Size = new Vector3(0.7f, 1.5f, 2.04f);
        volume.Center = new Vector3(0f, 0.05f, 0f);
        var crash = trigger.AddComponent<CrashCollisionHandler>();
        crash.SelfBikeControl = bike;
        crash.SelfBikeAnimation = anim;

        Content.VehicleLights.Add(root, 0.95f, -0.95f, 0.85f, player: true);
        SirenHandler? siren = null;
        if (parts.SirenLamps.Count > 0)
        {
            Content.VehicleLights.AddSiren(parts.SirenLamps);
            siren = root.AddComponent<SirenHandler>();
            siren.SirenLights.AddRange(parts.SirenLamps);
            siren.sirenParticle = parts.SirenGlow;
            // Red pair and blue pair alternate: each lamp lit for 0.12 s of a 0.5 s cycle, blue offset by half.
            for (int i = 0; i < parts.SirenLamps.Count; i++)
            {
                bool blue = i >= parts.SirenLamps.Count / 2;
                siren.SirenTimingsStart.Add(blue ? 0.25f : 0f);
                siren.SirenTimingsEnd.Add(0.12f);
                siren.SirenTimingsWait.Add(blue ? 0.13f : 0.38f);
            }
        }

        return new VehicleData
        {
            BikeName = displayName,
            Container = root,
            BikeScript = bike,
            Siren = siren,
            SelfRigidbody = body,
            Camera3rdPersonTransform = parts.Camera3rdPerson,
            Camera1stPersonTransform = parts.Camera1stPerson,
        };
    }

    /// <summary>The surfaces the wheels react to, by the tag of the ground collider.</summary>
    static IEnumerable<BikeControl.HitGround> Surfaces()
    {
        var skid = SoundSynth.TyreSkid();
        var roll = SoundSynth.Rolling();
        yield return new BikeControl.HitGround { Tag = World.SurfaceTags.Street, Grounded = false, BrakeSound = skid, GroundSound = roll, BrakeColor = new Color(0.85f, 0.85f, 0.85f, 0.5f) };
        yield return new BikeControl.HitGround { Tag = World.SurfaceTags.Sand, Grounded = true, BrakeSound = roll, GroundSound = roll, BrakeColor = new Color(0.86f, 0.76f, 0.52f, 0.7f) };
        yield return new BikeControl.HitGround { Tag = World.SurfaceTags.Grass, Grounded = true, BrakeSound = roll, GroundSound = roll, BrakeColor = new Color(0.45f, 0.38f, 0.25f, 0.7f) };
        yield return new BikeControl.HitGround { Tag = "Dirt", Grounded = true, BrakeSound = roll, GroundSound = roll, BrakeColor = new Color(0.55f, 0.45f, 0.32f, 0.7f) };
    }

    static void AddSounds(SceneObject root, BikeControl bike, bool police)
    {
        var snd = bike.Fittings.Sounds;
        snd.IdleEngine = Source(root, "IdleEngine", SoundSynth.EngineIdle(), true, 1f, true);
        snd.LowEngine = Source(root, "LowEngine", SoundSynth.EngineLow(), true, 0f, true);
        snd.HighEngine = Source(root, "HighEngine", SoundSynth.EngineHigh(), true, 0f, true);
        snd.OverrunEngine = Source(root, "OverrunEngine", SoundSynth.EngineOverrun(), true, 0f, true);
        snd.LowCrash = Source(root, "LowCrash", SoundSynth.Crash(), false, 0.6f);
        snd.Nitro = Source(root, "Nitro", SoundSynth.Nitro(), true, 0f);
        snd.SwitchGear = Source(root, "SwitchGear", SoundSynth.GearShift(), false, 0.8f);
        if (!police) return;
        snd.StingerSiren = Source(root, "StingerSiren", SoundSynth.SirenStinger(), true, 0.8f);
        snd.WailSiren = Source(root, "WailSiren", SoundSynth.SirenWail(), true, 0.8f);
        snd.YelpSiren = Source(root, "YelpSiren", SoundSynth.SirenYelp(), true, 0.8f);
    }

    static AudioSource Source(SceneObject root, string name, AudioClip clip, bool loop, float volume, bool playOnAwake = false)
    {
        var holder = new SceneObject(name, root.Transform) { Layer = root.Layer };
        var src = holder.AddComponent<AudioSource>();
        src.Clip = clip;
        src.Loop = loop;
        src.Volume = volume;
        src.PlayOnAwake = playOnAwake;
        src.SpatialBlend = 0.6f;
        src.MinDistance = 3f;
        src.MaxDistance = 200f;
        return src;
    }

    static void AddParticles(SceneObject root, BikeControl bike, BikeParts parts)
    {
        // Wheel dust template: copied per wheel on first ground contact.
        var dust = new SceneObject("WheelDustTemplate", root.Transform);
        var e = dust.AddComponent<ParticleEmitter>();
        e.EmissionRate = 40f;
        e.StartSize = 0.15f;
        e.EndSize = 1.1f;
        e.Lifetime = 0.9f;
        e.StartVelocity = new Vector3(0f, 0.6f, 0f);
        e.Spread = 0.5f;
        dust.SetActive(false);
        bike.Fittings.Particles.BrakeParticlePrefab = dust;

        // Exhaust beside the rear wheel, spray from under it.
        var exhaust = BikeRideEffects.Exhaust(root.Transform, new Vector3(0.2f, BikeModel.AxleHeight + 0.12f, BikeModel.RearAxleZ + 0.15f));
        var spray = BikeRideEffects.Spray(root.Transform, new Vector3(0f, BikeModel.AxleHeight - 0.25f, BikeModel.RearAxleZ));
        root.AddComponent<BikeRideEffects>().Init(bike, exhaust, spray);

        foreach (float side in new[] { 1f, -1f })
        {
            var flame = new SceneObject(side > 0 ? "ShiftParticle1" : "ShiftParticle2", parts.MainBody);
            flame.Transform.LocalPosition = new Vector3(0.2f * side, 0.2f, -0.05f);
            var f = flame.AddComponent<ParticleEmitter>();
            f.Emitting = true;
            f.EmissionRate = 0f;
            f.StartColor = new Color(0.4f, 0.6f, 1f, 0.9f);
            f.StartSize = 0.1f;
            f.EndSize = 0.02f;
            f.Lifetime = 0.25f;
            f.StartVelocity = Vector3.Zero;
            f.Spread = 0.3f;
            if (side > 0) bike.Fittings.Particles.ShiftParticle1 = f;
            else bike.Fittings.Particles.ShiftParticle2 = f;
        }
    }

    static void SetLayer(Transform t, int layer)
    {
        t.Owner.Layer = layer;
        for (int i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i), layer);
    }
}
