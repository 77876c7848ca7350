using MotoPolice.Engine;
using MotoPolice.Game.Audio;

namespace MotoPolice.Game.Scenes;

public static partial class MenuScene
{
    /// <summary>
    /// The garage's music: the run's sounds (made here when this is the first scene), the music source on the
    /// music group at the player's music volume, and the part of the scene that fades the theme in while the
    /// garage is open and out as it goes.
    /// </summary>
    static void AddMusic(KeptServices kept)
    {
        var sounds = kept.Sounds();
        var settings = kept.Settings;
        settings.EnsureLoaded();
        int slot = (int)SoundManager.SoundList.MenuMusic;
        settings.UseMusicSource(slot < sounds.SourceList.Count ? sounds.SourceList[slot] : null);
        settings.ApplyAudio();
        new SceneObject("GarageMusic").AddComponent<GarageMusic>().Init(kept.MenuMusic());
    }
}
