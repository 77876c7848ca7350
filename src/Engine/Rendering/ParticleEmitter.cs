using System.Numerics;

namespace MotoPolice.Engine.Rendering;

/// <summary>
/// A simple particle system: while emitting, it releases particles at EmissionRate per second from its
/// object's position; each drifts with its start velocity, rises or falls with Gravity, grows and fades over
/// its lifetime. Particles live in a fixed pool, so emitting never allocates.
/// </summary>
public sealed class ParticleEmitter : Component
{
    public struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Life;
        public float Size;
        public Color Color;
    }

    public float EmissionRate = 20f;
    public bool Emitting;
    public Color StartColor = new(0.8f, 0.8f, 0.8f, 0.6f);
    public float StartSize = 0.2f;
    public float EndSize = 0.8f;
    public float Lifetime = 1f;
    public Vector3 StartVelocity = new(0, 1f, 0);
    /// <summary>Random spread added to the start velocity, per axis.</summary>
    public float Spread = 0.5f;
    public float Gravity;
    /// <summary>Particles stay where they were emitted (true) or move with the object (false).</summary>
    public bool WorldSpace = true;
    /// <summary>
    /// Hot, self-lit particles (sparks): drawn adding their light to the picture, with a soft halo, so they
    /// stay bright whatever the light around them, at night too.
    /// </summary>
    public bool Glow;

    readonly Particle[] pool;
    int alive;
    float carry;

    public ParticleEmitter() : this(128) { }
    public ParticleEmitter(int capacity) { pool = new Particle[Math.Max(1, capacity)]; }

    public int AliveCount => alive;
    public ReadOnlySpan<Particle> Alive => pool.AsSpan(0, alive);

    public void Play() => Emitting = true;
    public void Stop() => Emitting = false;
    public void Clear() => alive = 0;

    /// <summary>Releases count particles at once (bursts: sparks, splashes).</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) Spawn();
    }

    protected internal override void OnEnable() => Owner.Runtime.Rendering.Particles.Add(this);
    protected internal override void OnDisable() => Owner.Runtime.Rendering.Particles.Remove(this);

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        for (int i = alive - 1; i >= 0; i--)
        {
            ref var p = ref pool[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                pool[i] = pool[alive - 1];
                alive--;
                continue;
            }
            p.Velocity.Y -= Gravity * dt;
            p.Position += p.Velocity * dt;
            float t = p.Age / p.Life;
            p.Size = StartSize + (EndSize - StartSize) * t;
            p.Color = StartColor.WithAlpha(StartColor.A * (1f - t));
        }
        if (!Emitting || EmissionRate <= 0f) return;
        carry += EmissionRate * dt;
        while (carry >= 1f)
        {
            carry -= 1f;
            Spawn();
        }
    }

    /// <summary>The run's random stream for looks: particles never draw from the one the game decides by.</summary>
    RandomSource Effects => Runtime.EffectsRandom;

    void Spawn()
    {
        if (alive == pool.Length) return;
        ref var p = ref pool[alive++];
        p.Position = Transform.Position;
        p.Velocity = StartVelocity + new Vector3(Effects.Range(-Spread, Spread), Effects.Range(-Spread, Spread), Effects.Range(-Spread, Spread));
        p.Age = 0f;
        p.Life = Lifetime * Effects.Range(0.7f, 1.1f);
        p.Size = StartSize;
        p.Color = StartColor;
    }
}
