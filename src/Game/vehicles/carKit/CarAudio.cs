using MotoPolice.Engine;
using MotoPolice.Engine.Audio;

namespace MotoPolice.Game.Vehicles;

/// <summary>
/// The car kit's sounds: the engine's note rises with its revolutions and swells with the throttle, the tyres
/// squeal while they skid, and a police car carries its three siren sources (the vehicle manager plays them).
/// </summary>
public sealed class CarAudio : Component, ICarSirens
{
    AudioSource? engineSound, skidSound, crashSound;
    public AudioSource? StingerSiren { get; set; }
    public AudioSource? WailSiren { get; set; }
    public AudioSource? YelpSiren { get; set; }
    public CarController? Controller { get; private set; }
    public CarTireEffects? TireEffects { get; private set; }
    /// <summary>Engine pitch at idle and at the red line.</summary>
    public float IdlePitch = 0.55f, RedlinePitch = 1.9f;

    /// <summary>Hands over the car's engine, tyre-squeal and crash sources, made by the car's build.</summary>
    public void Init(AudioSource engineSound, AudioSource skidSound, AudioSource crashSound)
    {
        this.engineSound = engineSound ?? throw new ArgumentNullException(nameof(engineSound));
        this.skidSound = skidSound ?? throw new ArgumentNullException(nameof(skidSound));
        this.crashSound = crashSound ?? throw new ArgumentNullException(nameof(crashSound));
    }

    protected override void Awake()
    {
        Controller ??= GetComponent<CarController>();
        TireEffects ??= GetComponent<CarTireEffects>();
    }

    protected override void Update()
    {
        var c = Controller;
        if (c == null) return;
        var s = c.Tuning;
        if (engineSound != null)
        {
            float k = Math.Clamp((c.EngineRpm - s.IdleRpm) / MathF.Max(1f, s.RedlineRpm - s.IdleRpm), 0f, 1f);
            engineSound.Pitch = IdlePitch + (RedlinePitch - IdlePitch) * k;
            engineSound.Volume = 0.35f + 0.45f * c.EngineLoad + 0.2f * k;
        }
        if (skidSound != null)
        {
            float slip = TireEffects?.MaxSlip ?? 0f;
            float volume = Math.Clamp((slip - CarTireEffects.SkidSlip) / 8f, 0f, 0.8f);
            if (volume > 0.01f)
            {
                skidSound.Volume = volume;
                skidSound.Pitch = 0.9f + Math.Clamp(slip / 40f, 0f, 0.3f);
                if (!skidSound.IsPlaying) skidSound.Play();
            }
            else if (skidSound.IsPlaying) skidSound.Stop();
        }
    }

    protected override void OnCollisionEnter(Engine.Physics.Collision collision)
    {
        if (crashSound == null || collision.RelativeVelocity.LengthSquared() < 16f) return;
        crashSound.Volume = Math.Clamp(collision.RelativeVelocity.Length() / 20f, 0.3f, 1f);
        crashSound.Play();
    }
}
