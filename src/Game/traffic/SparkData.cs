using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.Traffic;

/// <summary>One pooled spark effect: a copy of the spark template and its particle emitter.</summary>
public sealed class SparkData
{
    /// <summary>Particles thrown per hit.</summary>
    public const int BurstCount = 24;

    public SceneObject Obj { get; }
    public ParticleEmitter? Particle { get; }
    readonly List<ParticleEmitter> emitters = new();

    /// <summary>Takes the object's emitters (its own first, then its children's) and stops them all.</summary>
    public SparkData(SceneObject obj)
    {
        Obj = obj;
        obj.CollectInChildren(emitters, true);
        Particle = emitters.Count > 0 ? emitters[0] : null;
        for (int i = 0; i < emitters.Count; i++)
        {
            emitters[i].Stop();
            emitters[i].Clear();
        }
    }

    /// <summary>Restarts the effect where its object is: earlier sparks vanish, a fresh burst flies.</summary>
    public void Play()
    {
        for (int i = 0; i < emitters.Count; i++)
        {
            emitters[i].Clear();
            emitters[i].Emit(BurstCount);
        }
    }

    public int AliveParticles
    {
        get
        {
            int n = 0;
            for (int i = 0; i < emitters.Count; i++) n += emitters[i].AliveCount;
            return n;
        }
    }
}
