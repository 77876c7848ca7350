using MotoPolice.Engine;
using MotoPolice.Engine.Audio;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Ui;

namespace MotoPolice.Game.Scenes;

/// <summary>
/// What the scene directory keeps for the whole run, on objects kept across scene loads: the sounds (one source
/// per sound) and the developer console. The first scene that asks for one builds it; every later scene is
/// handed the same one, so music started in one scene goes on in the next and the console keeps its lines.
/// </summary>
public sealed class KeptObjects
{
    public const string SoundsObjectName = "Sounds";
    public const string ConsoleObjectName = "DebugLogger";

    SoundManager? sounds;
    DebugLogger? console;

    /// <summary>The run's sounds, built on the first call.</summary>
    public SoundManager Sounds() => sounds ??= BuildSounds();

    /// <summary>The run's developer console, built (hidden) on the first call.</summary>
    public DebugLogger Console() => console ??= BuildConsole();

    static SoundManager BuildSounds()
    {
        var holder = new SceneObject(SoundsObjectName);
        holder.AddComponent<DontDestroySingleInstance>();
        if (holder.IsDestroyed) throw new InvalidOperationException("The run's sound object was already made elsewhere.");
        holder.SetActive(false);
        var manager = holder.AddComponent<SoundManager>();
        var sources = new List<AudioSource?>();
        foreach (var slot in Enum.GetValues<SoundManager.SoundList>())
        {
            var clip = SpineSounds.For(slot);
            if (clip == null)
            {
                sources.Add(null);
                continue;
            }
            var o = new SceneObject(slot.ToString(), holder.Transform);
            var source = o.AddComponent<AudioSource>();
            source.Clip = clip;
            source.SpatialBlend = 0f;
            sources.Add(source);
        }
        manager.Init(AudioEngine.Mixer, sources);
        holder.SetActive(true);
        return manager;
    }

    static DebugLogger BuildConsole()
    {
        var consoleObject = new SceneObject(ConsoleObjectName);
        consoleObject.SetActive(false);
        var logger = consoleObject.AddComponent<DebugLogger>();
        logger.Settings.StartHidden = true;
        consoleObject.SetActive(true);
        return logger;
    }
}
