using MotoPolice.Engine;
using MotoPolice.Engine.Audio;

namespace MotoPolice.Game.Audio;

/// <summary>
/// The menu theme on the sound manager's music source: the garage and the menus ask for it (it fades in), a level
/// loading or being ridden lets it go (it fades out and stops). The theme is rendered once per process on a worker
/// (it takes a moment); until it is ready the wish is only kept, and it takes effect the frame the theme arrives.
/// Lives on the run's kept sounds, so a fade goes on across a scene change.
/// </summary>
public sealed class MenuMusicPlayer : Component
{
    const SoundManager.SoundList Slot = SoundManager.SoundList.MenuMusic;

    SoundManager? sounds;
    Task<AudioClip>? theme;
    bool applied = true;
    bool warned;

    /// <summary>The sounds whose music source plays the theme, and the theme's render (running or done).</summary>
    public void Init(SoundManager sounds, Task<AudioClip> theme)
    {
        this.sounds = sounds ?? throw new ArgumentNullException(nameof(sounds));
        this.theme = theme ?? throw new ArgumentNullException(nameof(theme));
    }

    /// <summary>The music is asked for (garage, menus) rather than let go (a level).</summary>
    public bool Wanted { get; private set; }

    /// <summary>The source the theme plays on, or none where the run has no music source.</summary>
    public AudioSource? Source => sounds is { } s && (int)Slot < s.SourceList.Count ? s.SourceList[(int)Slot] : null;

    /// <summary>The theme has been rendered and is on the music source.</summary>
    public bool ThemeReady => Source?.Clip != null;

    /// <summary>Fades the theme in: from where it is when it still plays, else from its start.</summary>
    public void FadeIn() => Want(true);

    /// <summary>Fades the theme out and stops it at silence.</summary>
    public void FadeOut() => Want(false);

    /// <summary>Keeps the theme as it is when it plays or is being let go; starts it (fading in) only from silence.</summary>
    public void StartIfSilent()
    {
        if (Wanted || Source is { IsPlaying: true }) return;
        Want(true);
    }

    void Want(bool on)
    {
        // The same fade already under way is left to run (a second one would fight it).
        var running = on ? SoundManager.Directions.In : SoundManager.Directions.Out;
        if (on == Wanted && sounds?.GetWantedFadeDirection(Slot) == running) return;
        Wanted = on;
        applied = false;
        Apply();
    }

    protected override void Update() => Apply();

    void Apply()
    {
        if (sounds == null || theme == null || Source is not { } source) return;
        if (source.Clip == null)
        {
            if (!theme.IsCompleted) return;
            if (!theme.IsCompletedSuccessfully)
            {
                if (!warned) Log.Warning("The menu theme could not be made: " + theme.Exception?.GetBaseException().Message);
                warned = true;
                return;
            }
            source.Clip = theme.Result;
        }
        if (applied) return;
        applied = true;
        if (Wanted) sounds.FadeInAudio(Slot, 1f, 1f, true);
        else sounds.FadeOutAudio(Slot, true);
    }
}
