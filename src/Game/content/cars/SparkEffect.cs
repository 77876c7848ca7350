using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.Content.Cars;

/// <summary>The spark burst thrown where a car is hit: short-lived, hot-coloured, self-lit particles that fly out and fall.</summary>
public static class SparkEffect
{
    public static SceneObject Build(Transform? parent = null)
    {
        var o = new SceneObject("HitSparks", parent);
        var e = o.AddComponent<ParticleEmitter>();
        e.Emitting = false;
        e.EmissionRate = 0f;
        // Self-lit: added to the picture, bright by day and glowing at night.
        e.Glow = true;
        e.StartColor = new Color(1f, 0.82f, 0.38f, 1f);
        e.StartSize = 0.09f;
        e.EndSize = 0.02f;
        e.Lifetime = 0.4f;
        e.StartVelocity = new Vector3(0, 2.5f, 0);
        e.Spread = 4f;
        e.Gravity = 9.81f;
        e.WorldSpace = true;
        return o;
    }
}
