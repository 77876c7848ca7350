using MotoPolice.Engine.Audio;
using MotoPolice.Game.Ui;

namespace MotoPolice.Game.Scenes;

/// <summary>The sound manager's clips, made once per process and shared by every scene that needs them.</summary>
public static class SpineSounds
{
    static readonly Dictionary<SoundManager.SoundList, AudioClip> clips = new();

    /// <summary>The clip of a sound slot, or null for slots the game has no sound for (weapons, wings).</summary>
    public static AudioClip? For(SoundManager.SoundList sound)
    {
        lock (clips)
        {
            if (clips.TryGetValue(sound, out var clip)) return clip;
            clip = Make(sound);
            if (clip != null) clips[sound] = clip;
            return clip;
        }
    }

    static AudioClip? Make(SoundManager.SoundList sound) => sound switch
    {
        SoundManager.SoundList.Explosion1 => SoundSynth.Explosion(),
        // Both explosion slots share one clip.
        SoundManager.SoundList.Explosion2 => For(SoundManager.SoundList.Explosion1),
        SoundManager.SoundList.WaterSplash => SoundSynth.WaterSplash(),
        SoundManager.SoundList.SirenStinger => SoundSynth.SirenStinger(),
        SoundManager.SoundList.SirenWail => SoundSynth.SirenWail(),
        SoundManager.SoundList.SirenYelp => SoundSynth.SirenYelp(),
        SoundManager.SoundList.OutOfAmmoClick => SoundSynth.ButtonClick(),
        SoundManager.SoundList.NotificationBeep => SoundSynth.NotificationBeep(),
        SoundManager.SoundList.MenuMusic => SoundSynth.MenuMusic(),
        SoundManager.SoundList.NitroInitial => SoundSynth.Nitro(),
        _ => null,
    };
}
