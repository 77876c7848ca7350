using System.Collections;
using MotoPolice.Engine;
using MotoPolice.Engine.Audio;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Ui;

namespace MotoPolice.Game.Audio;

/// <summary>
/// The game's fixed set of flat interface and effect sounds, one audio source per sound, and the mix's pitch
/// kept in step with the game's speed (so sound slows with slowed time and stands still while paused).
/// A sound whose source is missing is ignored by every operation.
/// </summary>
public sealed class SoundManager : Component
{
    /// <summary>A sound, and the index of its audio source.</summary>
    public enum SoundList
    {
        Explosion1 = 0,
        Explosion2 = 1,
        MissileLaunch = 2,
        WaterSplash = 3,
        BulletFire = 4,
        SirenStinger = 5,
        SirenWail = 6,
        SirenYelp = 7,
        OutOfAmmoClick = 8,
        NotificationBeep = 9,
        MenuMusic = 10,
        NitroInitial = 11,
        WingOut = 12,
        WingIn = 13,
    }

    /// <summary>The fade a sound currently wants.</summary>
    public enum Directions
    {
        In = 0,
        Out = 1,
        None = 2,
    }

    /// <summary>Volume change per second of real time while fading: a full fade takes about 3.3 s.</summary>
    public const float FadeRate = 0.3f;
    public const float MutedVolumeDb = -80f;

    AudioMixer mainAudioMixer = null!;
    /// <summary>Element i plays sound i; an element may be empty.</summary>
    public IReadOnlyList<AudioSource?> SourceList { get; private set; } = Array.Empty<AudioSource?>();
    public readonly List<bool> WantSoundPlayed = new();
    public readonly List<Directions> WantedFadeDirection = new();

    /// <summary>The mix whose pitch and master volume this keeps, and one source per sound (element i plays sound i; empty where a sound has none).</summary>
    public void Init(AudioMixer mixer, IReadOnlyList<AudioSource?> sources)
    {
        mainAudioMixer = mixer ?? throw new ArgumentNullException(nameof(mixer));
        SourceList = sources ?? throw new ArgumentNullException(nameof(sources));
        EnsureSlots();
    }

    protected override void Awake() => EnsureSlots();

    /// <summary>One fade direction and one wanted flag per source, also for sources added after creation.</summary>
    void EnsureSlots()
    {
        while (WantedFadeDirection.Count < SourceList.Count) WantedFadeDirection.Add(Directions.None);
        while (WantSoundPlayed.Count < SourceList.Count) WantSoundPlayed.Add(false);
    }

    protected override void Update() => mainAudioMixer.SetFloat("MasterPitch", Time.TimeScale);

    AudioSource? Source(SoundList sound)
    {
        int i = (int)sound;
        if (i < 0 || i >= SourceList.Count) return null;
        EnsureSlots();
        var s = SourceList[i];
        return s != null && !s.IsDestroyed ? s : null;
    }

    public void PlaySound(SoundList RequestedSound, float Pitch, float Volume, bool Loop)
    {
        var s = Source(RequestedSound);
        if (s == null) return;
        WantedFadeDirection[(int)RequestedSound] = Directions.None;
        s.Loop = Loop;
        s.Pitch = Pitch;
        s.Volume = Volume;
        s.Play();
        WantSoundPlayed[(int)RequestedSound] = true;
    }

    public void PauseSound(SoundList RequestedSound) => Source(RequestedSound)?.Pause();

    public void UnPauseSound(SoundList RequestedSound) => Source(RequestedSound)?.UnPause();

    public void StopSound(SoundList RequestedSound)
    {
        var s = Source(RequestedSound);
        if (s == null) return;
        WantedFadeDirection[(int)RequestedSound] = Directions.None;
        s.Stop();
        WantSoundPlayed[(int)RequestedSound] = false;
    }

    /// <summary>New pitch and volume without restarting; looping stays as it is.</summary>
    public void AdjustSound(SoundList RequestedSound, float Pitch, float Volume)
    {
        var s = Source(RequestedSound);
        if (s == null) return;
        s.Pitch = Pitch;
        s.Volume = Volume;
    }

    public void AdjustSound(SoundList RequestedSound, float Pitch, float Volume, bool Loop)
    {
        var s = Source(RequestedSound);
        if (s == null) return;
        s.Pitch = Pitch;
        s.Volume = Volume;
        s.Loop = Loop;
    }

    public void FadeOutAudio(SoundList RequestedSound, bool StopWhenDone)
    {
        var s = Source(RequestedSound);
        if (s == null || !s.IsPlaying) return;
        StartSequence(Fade(RequestedSound, Directions.Out, StopWhenDone));
    }

    public void FadeInAudio(SoundList RequestedSound, float Pitch, float Volume, bool Loop)
    {
        var s = Source(RequestedSound);
        if (s == null) return;
        if (!s.IsPlaying) PlaySound(RequestedSound, Pitch, 0f, Loop);
        StartSequence(Fade(RequestedSound, Directions.In, false));
    }

    public Directions GetWantedFadeDirection(SoundList RequestedSound) =>
        Source(RequestedSound) != null ? WantedFadeDirection[(int)RequestedSound] : Directions.None;

    public void TempMuteSound() => mainAudioMixer.SetFloat("MasterVolume", MutedVolumeDb);

    public void TempUnmuteSound() => mainAudioMixer.SetFloat("MasterVolume", 0f);

    /// <summary>The master volume after the player's stored sound choice.</summary>
    public void UpdateSettings(SettingsStore settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        bool on = settings.SoundEnabled;
        mainAudioMixer.SetFloat("MasterVolume", on ? 0f : MutedVolumeDb);
    }

    /// <summary>
    /// Moves the volume towards 0 or 1 once a frame on real time, so it also fades while the game is paused.
    /// Any other operation on the sound (play, stop, another fade) takes it over and this fade ends.
    /// </summary>
    IEnumerator Fade(SoundList sound, Directions direction, bool stopWhenDone)
    {
        int i = (int)sound;
        var source = Source(sound);
        if (source == null) yield break;
        WantedFadeDirection[i] = direction;
        float volume = source.Volume;
        float sign = direction == Directions.Out ? -1f : 1f;
        while (direction == Directions.Out ? volume > 0f : volume < 1f)
        {
            if (WantedFadeDirection[i] != direction) yield break;
            volume = Maths.Clamp01(volume + sign * FadeRate * Time.UnscaledDeltaTime);
            AdjustSound(sound, 1f, volume);
            yield return null;
        }
        if (WantedFadeDirection[i] != direction) yield break;
        if (stopWhenDone) StopSound(sound);
        WantedFadeDirection[i] = Directions.None;
    }
}
