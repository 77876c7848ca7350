using MotoPolice.Engine.Audio;

namespace MotoPolice.Engine.Tests.Audio;

/// <summary>Small fixtures for the audio tests: a fresh run, plain clips and a source on an object.</summary>
internal static class AudioTestKit
{
    public const float Frame = 1f / 60f;

    /// <summary>A clip of constant level, so mixed output levels read directly as gains.</summary>
    public static AudioClip Constant(float seconds, float level = 0.5f, int rate = 44100) =>
        new("constant", Enumerable.Repeat(level, (int)(seconds * rate)).ToArray(), rate);

    public static AudioSource Source(AudioClip? clip, string name = "Source")
    {
        var o = new SceneObject(name);
        var s = o.AddComponent<AudioSource>();
        s.Clip = clip;
        return s;
    }

    public static void Frames(int n)
    {
        for (int i = 0; i < n; i++) Runtime.Loop.Frame(Frame);
    }

    /// <summary>Mixes one block and returns its largest left and right samples.</summary>
    public static (float Left, float Right) MixPeaks(int frames = 256)
    {
        var buf = new float[frames * 2];
        AudioEngine.Mix(buf);
        float l = 0f, r = 0f;
        for (int i = 0; i < frames; i++)
        {
            l = MathF.Max(l, MathF.Abs(buf[2 * i]));
            r = MathF.Max(r, MathF.Abs(buf[2 * i + 1]));
        }
        return (l, r);
    }
}
