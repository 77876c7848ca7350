using MotoPolice.Engine;

namespace MotoPolice.Game.Audio;

/// <summary>
/// Part of the garage scene: while the garage is there the menu theme plays (fading in as it opens), and as the
/// garage goes (a level loading) the theme fades out over the load.
/// </summary>
public sealed class GarageMusic : Component
{
    MenuMusicPlayer? music;

    /// <summary>The run's menu theme.</summary>
    public void Init(MenuMusicPlayer music) => this.music = music ?? throw new ArgumentNullException(nameof(music));

    protected override void Start() => music?.FadeIn();

    protected override void OnDestroy()
    {
        if (music is { IsDestroyed: false } m) m.FadeOut();
    }
}
