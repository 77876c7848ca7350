/*
 * Checks SoundManager by its effects on audio sources, on the wanted fade directions and on the
 * mixer's MasterVolume and MasterPitch. Build makes a manager with sources for two slots only; the
 * tests give it commands and step the engine with Frames, since fades and pitch move on as frames
 * run. Lists are indexed by the SoundList value. The last two tests come in from outside, through
 * the popup and notices and through the game manager.
 */
using MotoPolice.Engine;
using MotoPolice.Engine.Audio;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Ui;
using Sound = MotoPolice.Game.Audio.SoundManager.SoundList;
using MotoPolice.Game.Audio;

namespace MotoPolice.Game.Tests.Spine;

public class SoundManagerTests : SpineTestBase
{
    /// <summary>
    /// Ten seconds of silence, longer than any test here plays, so a source that has stopped was
    /// stopped by the manager and not by the end of its clip.
    /// </summary>
    static readonly AudioClip Tone = new("Tone", new float[22050 * 10], 22050);

    /// <summary>A sound manager with a source for the beep and the music only.</summary>
    static SoundManager Build(AudioMixer mixer)
    {
        var o = new SceneObject("Sounds");
        // Kept inactive until Init has handed over the mixer and the sources, so that the manager
        // doesn't wake without them.
        o.SetActive(false);
        var sm = o.AddComponent<SoundManager>();
        var sources = new List<AudioSource?>();
        foreach (var slot in Enum.GetValues<Sound>())
        {
            if (slot is not (Sound.NotificationBeep or Sound.MenuMusic))
            {
                // The null holds the slot's place. Without it later sources would move down and no
                // longer sit at the index of their SoundList value.
                sources.Add(null);
                continue;
            }
            var s = new SceneObject(slot.ToString(), o.Transform).AddComponent<AudioSource>();
            s.Clip = Tone;
            sources.Add(s);
        }
        sm.Init(mixer, sources);
        o.SetActive(true);
        return sm;
    }

    /// <summary>
    /// Valid only for the beep and the menu music; the other slots hold null.
    /// </summary>
    static AudioSource Src(SoundManager sm, Sound s) => sm.SourceList[(int)s]!;

    [Fact]
    public void Every_slot_has_a_direction_and_empty_slots_are_ignored()
    {
        var sm = Build(new AudioMixer());
        Assert.Equal(14, sm.WantedFadeDirection.Count);
        Assert.All(sm.WantedFadeDirection, d => Assert.Equal(SoundManager.Directions.None, d));
        // None of these three slots has a source: the calls must not throw, nor leave a fade or a
        // wish to play behind.
        sm.PlaySound(Sound.Explosion1, 1f, 1f, false);
        sm.FadeOutAudio(Sound.WaterSplash, true);
        sm.StopSound(Sound.SirenWail);
        Assert.Equal(SoundManager.Directions.None, sm.GetWantedFadeDirection(Sound.Explosion1));
        Assert.False(sm.WantSoundPlayed[(int)Sound.Explosion1]);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void Master_pitch_follows_the_time_scale(float scale)
    {
        var mixer = new AudioMixer();
        Build(mixer);
        Time.TimeScale = scale;
        // The mixer gets its pitch while frames run, so some must pass before it is read, even at
        // scale 0.
        Frames(2);
        Assert.True(mixer.GetFloat("MasterPitch", out float pitch));
        Assert.Equal(scale, pitch);
    }

    [Fact]
    public void A_fade_out_from_0_6_takes_two_seconds_of_real_time_even_while_paused()
    {
        var sm = Build(new AudioMixer());
        Frames(1);
        sm.PlaySound(Sound.MenuMusic, 1f, 0.6f, true);
        // With scaled time at a standstill, only a fade that counts real time can make progress.
        Time.TimeScale = 0f;
        sm.FadeOutAudio(Sound.MenuMusic, true);
        Assert.Equal(SoundManager.Directions.Out, sm.GetWantedFadeDirection(Sound.MenuMusic));
        // The volume falls by 0.3 a second, so 0.6 is down to about 0.3 after 100 frames; the
        // range leaves room for a frame more or less.
        Frames(100, 0.01f); // 1 s
        Assert.InRange(Src(sm, Sound.MenuMusic).Volume, 0.28f, 0.31f);
        // Brings the total to 2.05 s, just past the 2 s at which the volume reaches zero and the
        // source is stopped.
        Frames(105, 0.01f);
        Assert.False(Src(sm, Sound.MenuMusic).IsPlaying);
        Assert.Equal(SoundManager.Directions.None, sm.GetWantedFadeDirection(Sound.MenuMusic));
        Assert.False(sm.WantSoundPlayed[(int)Sound.MenuMusic]);
    }

    [Fact]
    public void Playing_a_fading_sound_ends_the_fade_at_the_given_volume()
    {
        var sm = Build(new AudioMixer());
        Frames(1);
        sm.PlaySound(Sound.MenuMusic, 1f, 1f, true);
        sm.FadeOutAudio(Sound.MenuMusic, true);
        // Half a second leaves the fade well under way, at about 0.85.
        Frames(30);
        sm.PlaySound(Sound.MenuMusic, 1f, 0.8f, true);
        // Had the fade gone on, another second would have taken 0.8 down to about 0.5.
        Frames(60);
        Assert.Equal(0.8f, Src(sm, Sound.MenuMusic).Volume);
        Assert.True(Src(sm, Sound.MenuMusic).IsPlaying);
    }

    [Fact]
    public void A_fade_in_starts_silent_and_ends_at_full_volume()
    {
        var sm = Build(new AudioMixer());
        Frames(1);
        sm.FadeInAudio(Sound.MenuMusic, 1f, 1f, true);
        Assert.True(Src(sm, Sound.MenuMusic).IsPlaying);
        Assert.True(Src(sm, Sound.MenuMusic).Loop);
        Assert.InRange(Src(sm, Sound.MenuMusic).Volume, 0f, 0.01f);
        Frames(350, 0.01f);
        Assert.Equal(1f, Src(sm, Sound.MenuMusic).Volume);
        Assert.Equal(SoundManager.Directions.None, sm.GetWantedFadeDirection(Sound.MenuMusic));
    }

    [Fact]
    public void Settings_and_temporary_mute_set_the_master_volume()
    {
        var mixer = new AudioMixer();
        var sm = Build(mixer);
        sm.TempMuteSound();
        // The mixer counts in decibels: -80 is the muted level and 0 leaves the sound as it is.
        Assert.True(mixer.GetFloat("MasterVolume", out float db) && db == -80f);
        sm.TempUnmuteSound();
        Assert.True(mixer.GetFloat("MasterVolume", out db) && db == 0f);
        var save = NewSaveManager();
        save.PlayerSettings.SoundEnabled = false;
        sm.UpdateSettings(save.PlayerSettings);
        Assert.True(mixer.GetFloat("MasterVolume", out db) && db == -80f);
    }

    [Fact]
    public void The_popup_and_notices_beep()
    {
        var sm = Build(new AudioMixer());
        Frames(1);
        var popup = TestUi.Popup(sm);
        popup.ShowMessage("Hi", "There");
        Assert.True(Src(sm, Sound.NotificationBeep).IsPlaying);
        // Silences the popup's beep, so that the last assertion can only be met by the notice.
        sm.StopSound(Sound.NotificationBeep);
        var notices = TestUi.Notices(TestUi.Screens(), sm);
        notices.ShowMessage("Notice", 1f, 0.2f, true);
        Assert.True(Src(sm, Sound.NotificationBeep).IsPlaying);
    }

    [Fact]
    public void The_game_manager_unmutes_a_mixer_left_muted_by_a_paused_game()
    {
        var mixer = new AudioMixer();
        mixer.SetFloat("MasterVolume", -80f);
        // The callback runs before SpineScene activates the game manager, which therefore has the
        // muted mixer when it wakes.
        var s = new SpineScene(g => g.MainAudioMixer = mixer);
        Frames(1);
        Assert.True(mixer.GetFloat("MasterVolume", out float db));
        Assert.Equal(0f, db);
        s.Game.SetPausedState(true);
        Assert.True(mixer.GetFloat("MasterVolume", out db) && db == -80f);
    }
}
