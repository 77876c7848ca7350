namespace MotoPolice.Engine.Audio;

/// <summary>
/// Plays clips from its object's position. The settings are public fields (scene inputs, copied with the
/// object); the play state lives here, on the engine side, and advances as the engine mixes, so headless runs
/// and tests see exactly what a player would hear: is-playing, play position and the end of a clip.
/// A source without an output group plays through the main mixer's master group, so muting the master
/// mutes every sound of the game.
/// </summary>
public sealed partial class AudioSource : Component
{
    public enum RolloffMode { Logarithmic, Linear }

    /// <summary>One-shots that can sound at once on one source; a further one replaces the oldest.</summary>
    public const int MaxOneShots = 8;

    public AudioClip? Clip;
    /// <summary>0..1.</summary>
    public float Volume = 1f;
    /// <summary>Playback speed (1 normal, 2 an octave up). 0 holds the sound where it is; negative counts as 0.</summary>
    public float Pitch = 1f;
    public bool Loop;
    /// <summary>Silent but still advancing.</summary>
    public bool Mute;
    /// <summary>Plays the clip when the source starts and whenever it is enabled again.</summary>
    public bool PlayOnAwake;
    /// <summary>0 plays flat (interface sounds), 1 fully positioned in the world.</summary>
    public float SpatialBlend;
    /// <summary>Left −1 to right +1, for the flat part of the sound.</summary>
    public float PanStereo;
    /// <summary>Within this distance a spatial sound plays at full volume.</summary>
    public float MinDistance = 1f;
    /// <summary>Beyond this distance a spatial sound gets no quieter (linear roll-off reaches silence here).</summary>
    public float MaxDistance = 500f;
    public RolloffMode Rolloff = RolloffMode.Logarithmic;
    public AudioMixerGroup? Output;

    AudioVoice main;
    bool playing;
    bool paused;
    double startPosition;
    readonly AudioVoice[] oneShots = new AudioVoice[MaxOneShots];
    int oneShotCount;

    /// <summary>True while the clip or a one-shot sounds (also at pitch 0); false when stopped, paused or finished.</summary>
    public bool IsPlaying => !paused && (MainPlaying || oneShotCount > 0);

    public bool IsPaused => paused;

    /// <summary>One-shots still sounding.</summary>
    public int OneShotCount => oneShotCount;

    /// <summary>The main clip is playing; changing Clip stops it, as a new clip starts from its beginning.</summary>
    bool MainPlaying => playing && main.Clip != null && ReferenceEquals(main.Clip, Clip);

    /// <summary>Play position of the clip in seconds. Set while stopped, it is where the next Play starts.</summary>
    public float Time
    {
        get
        {
            if (MainPlaying) return (float)(main.Position / main.Clip!.SampleRate);
            return Clip != null ? (float)(startPosition / Clip.SampleRate) : 0f;
        }
        set
        {
            var clip = Clip;
            if (clip == null) return;
            double pos = Math.Clamp(float.IsNaN(value) ? 0.0 : value, 0.0, clip.Length) * clip.SampleRate;
            if (MainPlaying) main.Position = Math.Min(pos, clip.SampleCount - 1e-6);
            else startPosition = pos;
        }
    }

    /// <summary>Starts the clip from its beginning (or the position set through Time), restarting it if it plays.</summary>
    public void Play()
    {
        if (!CanPlay("Play")) return;
        var clip = Clip;
        if (clip == null) return;
        double start = startPosition >= clip.SampleCount ? 0.0 : startPosition;
        main.Start(clip, start, 1f);
        startPosition = 0;
        playing = true;
        paused = false;
    }

    /// <summary>Plays a clip once over whatever this source already plays, with the source's pitch, position and output.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !CanPlay("PlayOneShot")) return;
        if (float.IsNaN(volumeScale) || volumeScale < 0f) volumeScale = 0f;
        int slot = oneShotCount;
        if (slot == MaxOneShots)
        {
            // Replace the one furthest through its clip: it is the one a listener misses least.
            slot = 0;
            double best = -1;
            for (int i = 0; i < MaxOneShots; i++)
            {
                double progress = oneShots[i].Position / oneShots[i].Clip!.SampleCount;
                if (progress > best) { best = progress; slot = i; }
            }
        }
        else oneShotCount++;
        oneShots[slot].Start(clip, 0, volumeScale);
    }

    /// <summary>Stops the clip and every one-shot; the next Play starts from the beginning.</summary>
    public void Stop()
    {
        playing = false;
        paused = false;
        main.Clip = null;
        main.Position = 0;
        startPosition = 0;
        ClearOneShots();
    }

    /// <summary>Holds the clip and one-shots where they are; UnPause carries on from there.</summary>
    public void Pause()
    {
        if (MainPlaying || oneShotCount > 0) paused = true;
    }

    public void UnPause() => paused = false;

    bool CanPlay(string what)
    {
        if (IsActiveAndEnabled) return true;
        Log.Warning("Audio: " + what + " on a disabled source (" + (owner?.Name ?? "detached") + ") is ignored.");
        return false;
    }

    void ClearOneShots()
    {
        for (int i = 0; i < oneShotCount; i++) oneShots[i].Clip = null;
        oneShotCount = 0;
    }

    protected internal override void OnEnable()
    {
        Owner.Runtime.Audio.AddSource(this);
        if (started && PlayOnAwake) Play();
    }

    protected internal override void Start()
    {
        if (PlayOnAwake && !IsPlaying) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        Owner.Runtime.Audio.RemoveSource(this);
    }
}
