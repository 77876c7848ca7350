namespace MotoPolice.Engine.Audio;

/// <summary>
/// A bus of a mixer: sources that output here are scaled by its volume and pitch and by those of its parents
/// up to the master group.
/// </summary>
public sealed class AudioMixerGroup : ISharedAsset
{
    float volumeDb;
    float pitch = 1f;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }
    public AudioMixerGroup? Parent { get; }

    /// <summary>Attenuation in decibels, −80 (silent) to +20.</summary>
    public float VolumeDb
    {
        get => volumeDb;
        set => volumeDb = float.IsNaN(value) ? 0f : Math.Clamp(value, Decibels.Silent, 20f);
    }

    /// <summary>Playback speed multiplier, 0 (stands still) to 10.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 10f);
    }

    /// <summary>Linear gain of this group and every parent.</summary>
    public float EffectiveGain
    {
        get
        {
            float g = 1f;
            for (var p = this; p != null; p = p.Parent) g *= Decibels.ToLinear(p.volumeDb);
            return g;
        }
    }

    public float EffectivePitch
    {
        get
        {
            float s = 1f;
            for (var p = this; p != null; p = p.Parent) s *= p.pitch;
            return s;
        }
    }

    public override string ToString() => Mixer.Name + "/" + Name;
}
