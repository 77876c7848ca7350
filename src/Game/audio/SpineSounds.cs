using System.Collections.Frozen;
using MotoPolice.Engine.Audio;
using MotoPolice.Game.Ui;
using MotoPolice.Game.Scenes;

namespace MotoPolice.Game.Audio;

/// <summary>
/// The sound manager's clips, shared by every scene and every game in the process. Clips are read-only sample
/// data, so sharing is safe; the table of which slot has which clip is fixed when this class is first used and
/// never changes after, and each clip is synthesised once, on first use (the menu theme on a worker, as it takes a while).
/// </summary>
public static class SpineSounds
{
    static readonly FrozenDictionary<SoundManager.SoundList, Lazy<AudioClip>> clips = Build();
    static readonly Lazy<Task<AudioClip>> menuTheme = new(() => Task.Run(SoundSynth.MenuMusic));

    /// <summary>
    /// The menu theme, rendered once for the process on a worker (it takes longer than the other sounds, and a
    /// scene should not wait for it); the render starts on the first ask.
    /// </summary>
    public static Task<AudioClip> MenuTheme => menuTheme.Value;

    /// <summary>The clip of a sound slot, or null for slots the game has no sound for (weapons, wings).</summary>
    public static AudioClip? For(SoundManager.SoundList sound) => clips.TryGetValue(sound, out var clip) ? clip.Value : null;

    static FrozenDictionary<SoundManager.SoundList, Lazy<AudioClip>> Build()
    {
        var explosion = new Lazy<AudioClip>(SoundSynth.Explosion);
        return new Dictionary<SoundManager.SoundList, Lazy<AudioClip>>
        {
            [SoundManager.SoundList.Explosion1] = explosion,
            // Both explosion slots share one clip.
            [SoundManager.SoundList.Explosion2] = explosion,
            [SoundManager.SoundList.WaterSplash] = new(SoundSynth.WaterSplash),
            [SoundManager.SoundList.SirenStinger] = new(SoundSynth.SirenStinger),
            [SoundManager.SoundList.SirenWail] = new(SoundSynth.SirenWail),
            [SoundManager.SoundList.SirenYelp] = new(SoundSynth.SirenYelp),
            [SoundManager.SoundList.OutOfAmmoClick] = new(SoundSynth.ButtonClick),
            [SoundManager.SoundList.NotificationBeep] = new(SoundSynth.NotificationBeep),
            // The same clip as the worker's render (waiting for it when asked before it is done).
            [SoundManager.SoundList.MenuMusic] = new(() => MenuTheme.Result),
            [SoundManager.SoundList.NitroInitial] = new(SoundSynth.Nitro),
        }.ToFrozenDictionary();
    }
}
