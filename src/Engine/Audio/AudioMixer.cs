namespace MotoPolice.Engine.Audio;

/// <summary>
/// A tree of groups with named, exposed parameters that code sets at run time. Every mixer starts with a
/// "Master" group whose volume is exposed as "MasterVolume" (decibels; −80 is silent) and whose pitch as
/// "MasterPitch" (a speed multiplier; the game sets it to the time scale so sound follows game speed).
/// </summary>
public sealed class AudioMixer : ISharedAsset
{
    public enum ParameterKind { VolumeDb, Pitch }

    readonly record struct Exposed(AudioMixerGroup Group, ParameterKind Kind);

    readonly Dictionary<string, Exposed> exposed = new(StringComparer.Ordinal);
    readonly List<AudioMixerGroup> groups = new();

    public AudioMixer(string name = "Mixer")
    {
        Name = name;
        Master = new AudioMixerGroup(this, "Master", null);
        groups.Add(Master);
        Expose("MasterVolume", Master, ParameterKind.VolumeDb);
        Expose("MasterPitch", Master, ParameterKind.Pitch);
    }

    public string Name { get; }
    public AudioMixerGroup Master { get; }

    /// <summary>Where sources without an output group of their own play (the master group unless set).</summary>
    public AudioMixerGroup DefaultOutput
    {
        get => defaultOutput ?? Master;
        set
        {
            if (value.Mixer != this) throw new ArgumentException("The group belongs to another mixer.", nameof(value));
            defaultOutput = value;
        }
    }

    AudioMixerGroup? defaultOutput;
    public IReadOnlyList<AudioMixerGroup> Groups => groups;

    /// <summary>Adds a group under the given parent (the master when none is given).</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        if (parent != null && parent.Mixer != this) throw new ArgumentException("The parent group belongs to another mixer.", nameof(parent));
        var g = new AudioMixerGroup(this, name, parent ?? Master);
        groups.Add(g);
        return g;
    }

    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (var g in groups) if (g.Name == name) return g;
        return null;
    }

    /// <summary>Makes a group's volume or pitch settable by name.</summary>
    public void Expose(string name, AudioMixerGroup group, ParameterKind kind)
    {
        if (group.Mixer != this) throw new ArgumentException("The group belongs to another mixer.", nameof(group));
        exposed[name] = new Exposed(group, kind);
    }

    public bool HasParameter(string name) => exposed.ContainsKey(name);

    /// <summary>Sets an exposed parameter; false (and nothing changes) when no parameter has that name.</summary>
    public bool SetFloat(string name, float value)
    {
        if (!exposed.TryGetValue(name, out var p)) return false;
        if (p.Kind == ParameterKind.VolumeDb) p.Group.VolumeDb = value;
        else p.Group.Pitch = value;
        return true;
    }

    public bool GetFloat(string name, out float value)
    {
        if (!exposed.TryGetValue(name, out var p))
        {
            value = 0f;
            return false;
        }
        value = p.Kind == ParameterKind.VolumeDb ? p.Group.VolumeDb : p.Group.Pitch;
        return true;
    }

    public override string ToString() => Name;
}
