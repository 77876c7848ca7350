using MotoPolice.Engine;
using MotoPolice.Engine.Audio;
using MotoPolice.Game.Ui;

namespace MotoPolice.Game.Scenes;

/// <summary>
/// The sound manager with one source per sound, on an object kept across scene loads: the first scene that
/// builds it keeps it for the run, later scenes find it there.
/// </summary>
public static class SceneSounds
{
    public const string ObjectName = "Sounds";

    public static void Build()
    {
        var holder = new SceneObject(ObjectName);
        holder.AddComponent<DontDestroySingleInstance>();
        if (holder.IsDestroyed) return;
        holder.SetActive(false);
        var sounds = holder.AddComponent<SoundManager>();
        sounds.MainAudioMixer = AudioEngine.Mixer;
        foreach (var slot in Enum.GetValues<SoundManager.SoundList>())
        {
            var clip = SpineSounds.For(slot);
            if (clip == null)
            {
                sounds.SourceList.Add(null);
                continue;
            }
            var o = new SceneObject(slot.ToString(), holder.Transform);
            var source = o.AddComponent<AudioSource>();
            source.Clip = clip;
            source.SpatialBlend = 0f;
            sounds.SourceList.Add(source);
        }
        holder.SetActive(true);
    }
}
