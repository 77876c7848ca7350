using MotoPolice.Engine;
using MotoPolice.Game.Scenes;
using MotoPolice.Game.Ui;
using Sound = MotoPolice.Game.Audio.SoundManager.SoundList;
using MotoPolice.Game.Audio;

namespace MotoPolice.Game.Tests.Garage;

/// <summary>The sounds are kept for the run: the garage builds them, the game scene is handed the same ones and plays through them.</summary>
public class KeptSoundsTests : GarageRig
{
    [Fact]
    public void The_game_scene_after_the_garage_plays_its_music_and_beeps_on_the_sounds_the_garage_built()
    {
        SpineSounds.MenuTheme.Wait();
        StartMenu();
        var sounds = Built.One<SoundManager>();
        // The garage asks for the menu theme.
        Assert.True(KeptServices.For(Runtime.Current).MenuMusic().Wanted);
        Frames(60);

        Menu.LoadLevel(0);
        Frames(3);
        Assert.Equal(GameBoot.GameSceneIndex, SceneManager.ActiveSceneIndex);
        Assert.Single(SceneObject.FindComponents<SoundManager>(includeInactive: true));
        Assert.Same(sounds, Built.One<SoundManager>());
        // The theme the garage started plays on (fading out over the load); the popup beeps.
        Assert.True(sounds.WantSoundPlayed[(int)Sound.MenuMusic]);
        sounds.StopSound(Sound.NotificationBeep);
        Built.One<MessagePopupManager>().ShowMessage("Title", "Body");
        Assert.True(sounds.SourceList[(int)Sound.NotificationBeep]!.IsPlaying);

        // Back in the garage and out again: still the one set of sounds.
        SceneManager.LoadScene(GameBoot.MenuSceneIndex);
        Frames(2);
        Menu.LoadLevel(0);
        Frames(2);
        Assert.Same(sounds, Built.One<SoundManager>());
        Assert.Single(SceneObject.FindComponents<SoundManager>(includeInactive: true));
    }
}
