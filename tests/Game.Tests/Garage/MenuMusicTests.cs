using MotoPolice.Engine;
using MotoPolice.Engine.Audio;
using MotoPolice.Game.Audio;
using MotoPolice.Game.Camera;
using MotoPolice.Game.Scenes;
using Sound = MotoPolice.Game.Audio.SoundManager.SoundList;

namespace MotoPolice.Game.Tests.Garage;

/// <summary>The garage plays the menu theme at the player's music volume; it fades out as a level loads and back in the garage.</summary>
public class MenuMusicTests : GarageRig
{
    MenuMusicPlayer Music => KeptServices.For(Runtime.Current).MenuMusic();
    AudioSource MusicSource => Music.Source!;

    /// <summary>Opens the garage with the theme made, and lets it fade in fully.</summary>
    void OpenGarageWithMusic()
    {
        SpineSounds.MenuTheme.Wait();
        StartMenu();
        Frames(4 * 60);
    }

    /// <summary>RMS of one second of the whole mix, left channel, after a short block that takes up a volume change.</summary>
    static float MixRms()
    {
        AudioEngine.Mix(new float[AudioEngine.BlockFrames * 2]);
        var buf = new float[AudioEngine.OutputSampleRate * 2];
        AudioEngine.Mix(buf);
        double sum = 0;
        for (int i = 0; i < buf.Length; i += 2) sum += buf[i] * buf[i];
        return (float)Math.Sqrt(sum / (buf.Length / 2));
    }

    [Fact]
    public void The_garage_plays_the_theme_on_the_music_group_at_the_players_music_volume()
    {
        OpenGarageWithMusic();
        Assert.True(Music.Wanted && Music.ThemeReady);
        Assert.True(MusicSource.IsPlaying && MusicSource.Loop);
        Assert.Equal(1f, MusicSource.Volume);
        Assert.Same(AudioEngine.Mixer.FindGroup("Music"), MusicSource.Output);

        var settings = KeptServices.For(Runtime.Current).Settings;
        settings.Change(s => s.MusicVolume = 1f);
        float full = MixRms();
        Assert.True(Decibels.FromLinear(full) > -30f, "the garage is near silent: " + Decibels.FromLinear(full) + " dBFS");
        settings.Change(s => s.MusicVolume = 0.25f);
        float quarter = MixRms();
        Assert.InRange(Decibels.FromLinear(full) - Decibels.FromLinear(quarter), 10f, 14f);   // 0.25 is -12 dB
        settings.Change(s => s.MusicVolume = 0f);
        float off = MixRms();
        Assert.True(off < 1e-4f, $"music off: {off} (full {full}, quarter {quarter})");
    }

    [Fact]
    public void The_theme_fades_out_as_a_level_loads_and_fades_back_in_in_the_garage()
    {
        OpenGarageWithMusic();
        var sounds = KeptServices.For(Runtime.Current).Sounds();

        Menu.LoadLevel(0);
        Frames(2);
        Assert.Equal(GameBoot.GameSceneIndex, SceneManager.ActiveSceneIndex);
        // Still the garage's theme, not restarted by the game scene, fading out over the load.
        Assert.False(Music.Wanted);
        Assert.Equal(SoundManager.Directions.Out, sounds.GetWantedFadeDirection(Sound.MenuMusic));
        Assert.True(MusicSource.IsPlaying && MusicSource.Time > 3f, "the theme restarted: at " + MusicSource.Time + " s");
        float before = MusicSource.Volume;
        Frames(30);
        Assert.True(MusicSource.Volume < before, $"{MusicSource.Volume} after {before}");
        Frames(4 * 60);
        Assert.Equal(CameraManager.CameraMode.Ingame, Built.One<CameraManager>().CurrentCameraMode);
        Assert.False(MusicSource.IsPlaying);

        SceneManager.LoadScene(GameBoot.MenuSceneIndex);
        Frames(30);
        Assert.True(Music.Wanted);
        Assert.True(MusicSource.IsPlaying);
        Assert.InRange(MusicSource.Volume, 0.05f, 0.3f);
        Frames(4 * 60);
        Assert.Equal(1f, MusicSource.Volume);
    }

    [Fact]
    public void A_run_that_starts_in_the_game_scene_lets_the_theme_go_once_the_level_is_entered()
    {
        SpineSounds.MenuTheme.Wait();
        KeptServices.For(Runtime.Current).UseAds(Ads);
        GameBoot.Start("game", null);
        Frames(5 * 60);
        Assert.Equal(CameraManager.CameraMode.Ingame, Built.One<CameraManager>().CurrentCameraMode);
        Assert.False(Music.Wanted);
        Assert.False(MusicSource.IsPlaying);
    }
}
