using MotoPolice.Engine;
using MotoPolice.Engine.Audio;

namespace MotoPolice.Game.Vehicles;

/// <summary>
/// The car kit's sounds: the engine's note rises with its revolutions and swells with the throttle, the tyres
/// squeal while they skid, and a police car carries its three siren sources (the vehicle manager plays them).
/// </summary>
public sealed class CarAudio : Component, ICarSirens
{
    public AudioSource? EngineSound;
    public AudioSource? SkidSound;
    public AudioSource? CrashSound;
    public AudioSource? StingerSiren { get; set; }
    public AudioSource? WailSiren { get; set; }
    public AudioSource? YelpSiren { get; set; }
    public CarController? Controller;
    public CarTireEffects? TireEffects;
    /// <summary>Engine pitch at idle and at the red line.</summary>
    public float IdlePitch = 0.55f, RedlinePitch = 1.9f;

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
        if (EngineSound != null)
        {
            float k = Math.Clamp((c.EngineRpm - s.IdleRpm) / MathF.Max(1f, s.RedlineRpm - s.IdleRpm), 0f, 1f);
            EngineSound.Pitch = IdlePitch + (RedlinePitch - IdlePitch) * k;
            EngineSound.Volume = 0.35f + 0.45f * c.EngineLoad + 0.2f * k;
        }
        if (SkidSound != null)
        {
            float slip = TireEffects?.MaxSlip ?? 0f;
            float volume = Math.Clamp((slip - CarTireEffects.SkidSlip) / 8f, 0f, 0.8f);
            if (volume > 0.01f)
            {
                SkidSound.Volume = volume;
                SkidSound.Pitch = 0.9f + Math.Clamp(slip / 40f, 0f, 0.3f);
                if (!SkidSound.IsPlaying) SkidSound.Play();
            }
            else if (SkidSound.IsPlaying) SkidSound.Stop();
        }
    }

    protected override void OnCollisionEnter(Engine.Physics.Collision collision)
    {
        if (CrashSound == null || collision.RelativeVelocity.LengthSquared() < 16f) return;
        CrashSound.Volume = Math.Clamp(collision.RelativeVelocity.Length() / 20f, 0.3f, 1f);
        CrashSound.Play();
    }
}
