using MotoPolice.Engine;
using MotoPolice.Engine.Audio;
using MotoPolice.Game.Ui;
using MotoPolice.Game.Audio;

namespace MotoPolice.Game.Tests;

/// <summary>Small user-interface managers for rigs that build a few components by hand, wired as a scene wires them.</summary>
static class TestUi
{
    /// <summary>A screen manager over plain screen objects (index 6 empty, as in the game scene), all hidden.</summary>
    public static ScreenManager Screens(SceneObject? holder = null, List<SceneObject>? objects = null)
    {
        var ui = holder ?? new SceneObject("UI");
        var screens = ui.AddComponent<ScreenManager>();
        var list = new SceneObject?[14];
        for (int i = 0; i < list.Length; i++)
        {
            if (i == 6) continue;
            var o = new SceneObject("Screen" + i, ui.Transform);
            o.SetActive(false);
            list[i] = o;
            objects?.Add(o);
        }
        screens.Init(list, null);
        return screens;
    }

    /// <summary>A sound manager with no sources: every sound is ignored.</summary>
    public static SoundManager SilentSounds()
    {
        var sounds = new SceneObject("Sounds").AddComponent<SoundManager>();
        sounds.Init(new AudioMixer(), new AudioSource?[Enum.GetValues<SoundManager.SoundList>().Length]);
        return sounds;
    }

    /// <summary>A message popup with a hidden panel and its three buttons' objects, no labels.</summary>
    public static MessagePopupManager Popup(SoundManager? sounds = null)
    {
        var o = new SceneObject("Popup");
        var popup = o.AddComponent<MessagePopupManager>();
        var container = new SceneObject("Container", o.Transform);
        popup.Init(sounds ?? SilentSounds(), new MessagePopupManager.Parts(container, new SceneObject("Yes", container.Transform),
            new SceneObject("No", container.Transform), new SceneObject("Ok", container.Transform)));
        container.SetActive(false);
        return popup;
    }

    public static IngameMessageManager Notices(ScreenManager screens, SoundManager? sounds = null)
    {
        var notices = new SceneObject("Notices").AddComponent<IngameMessageManager>();
        notices.Init(screens, sounds ?? SilentSounds());
        return notices;
    }

    public static IngameLabelManager Labels(ScreenManager screens)
    {
        var labels = new SceneObject("Labels").AddComponent<IngameLabelManager>();
        labels.Init(screens);
        return labels;
    }
}
