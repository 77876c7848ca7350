namespace MotoPolice.Engine.Audio;

/// <summary>Conversions between mixer decibels and linear gain. −80 dB and below is silence.</summary>
public static class Decibels
{
    public const float Silent = -80f;

    public static float ToLinear(float db)
    {
        if (float.IsNaN(db) || db <= Silent) return 0f;
        return MathF.Pow(10f, db / 20f);
    }

    public static float FromLinear(float gain)
    {
        if (float.IsNaN(gain) || gain <= 0.0001f) return Silent;
        return 20f * MathF.Log10(gain);
    }
}
