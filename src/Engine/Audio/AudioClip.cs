namespace MotoPolice.Engine.Audio;

/// <summary>
/// A sound as mono float samples (−1..1) at its own sample rate; the mixer resamples it to the output rate.
/// Clips are shared by every source and copied object that uses them, so their samples are never changed
/// after construction.
/// </summary>
public sealed class AudioClip : ISharedAsset
{
    public const int MinSampleRate = 8000;
    public const int MaxSampleRate = 96000;

    readonly float[] samples;

    public AudioClip(string name, float[] samples, int sampleRate, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate < MinSampleRate || sampleRate > MaxSampleRate)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), "Sample rates run from 8000 to 96000 Hz.");
        if (samples.Length == 0) throw new ArgumentException("A clip needs at least one sample.", nameof(samples));
        Name = name;
        this.samples = samples;
        SampleRate = sampleRate;
        Loop = loop;
    }

    public string Name { get; }
    public int SampleRate { get; }
    /// <summary>The clip was made to repeat seamlessly (its end runs into its start); scenes copy it to the source.</summary>
    public bool Loop { get; }
    public int SampleCount => samples.Length;
    /// <summary>Length in seconds.</summary>
    public float Length => samples.Length / (float)SampleRate;
    public ReadOnlySpan<float> Samples => samples;

    internal float[] Data => samples;

    public override string ToString() => Name + " (" + Length.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " s)";
}
