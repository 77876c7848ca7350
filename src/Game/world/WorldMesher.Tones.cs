using System.Numerics;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.World;

public sealed partial class WorldMesher
{
    static readonly Color DryGrass = new(0.62f, 0.60f, 0.30f);
    static readonly Color Earth = new(0.46f, 0.38f, 0.27f);

    /// <summary>
    /// The grass across the land is not one green: wide drifts of drier, yellower grass and, here and there,
    /// patches of bare earth, from smooth noise of the position (the same on every build of the map).
    /// </summary>
    static Color GrassTone(Color grass, Vector3 p)
    {
        float dry = Smooth(Noise(p.X / 140f, p.Z / 140f) * 0.7f + Noise(p.X / 45f, p.Z / 45f) * 0.3f, 0.45f, 0.8f);
        var c = Color.Lerp(grass, Color.Lerp(grass, DryGrass, 0.8f), dry * 0.55f);
        float earth = Smooth(Noise(p.X / 28f + 31.7f, p.Z / 28f - 12.3f), 0.72f, 0.9f);
        return Color.Lerp(c, Earth, earth * 0.45f);
    }

    static float Smooth(float x, float lo, float hi)
    {
        float t = Math.Clamp((x - lo) / (hi - lo), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Value noise in 0..1 over a unit lattice, smoothly interpolated.</summary>
    static float Noise(float x, float z)
    {
        int i = (int)MathF.Floor(x), j = (int)MathF.Floor(z);
        float fx = x - i, fz = z - j;
        fx = fx * fx * (3f - 2f * fx);
        fz = fz * fz * (3f - 2f * fz);
        float a = Hash(i, j), b = Hash(i + 1, j), c = Hash(i, j + 1), d = Hash(i + 1, j + 1);
        return a + (b - a) * fx + (c - a) * fz + (a - b - c + d) * fx * fz;
    }
}
