using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.Vehicles;

/// <summary>A repeating explosion effect: every two seconds the particle system of the object "Explosion" bursts again.</summary>
public sealed class ResetExplosion : Component
{
    public const float Period = 2f;
    /// <summary>Particles in one burst.</summary>
    public const int BurstCount = 40;
    public ParticleEmitter? Explosion;
    public float TimeElapsed;

    protected override void Start()
    {
        var o = SceneObject.Find("Explosion");
        Explosion = o?.GetComponent<ParticleEmitter>();
    }

    protected override void Update()
    {
        TimeElapsed += Time.DeltaTime;
        if (TimeElapsed <= Period) return;
        TimeElapsed = 0f;
        Explosion?.Emit(BurstCount);
    }
}
