/*
 * Builds the demo scene's corner menu and runs its siren. Build lays out the widgets, puts the
 * component on the panel and hands it the status label; Start later makes the audio source and the
 * clips. The siren button and the S key both end in NextSiren, which moves one shared index and
 * brings label and sound into line with it.
 */
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Audio;
using MotoPolice.Engine.Input;
using MotoPolice.Engine.Rendering;
using MotoPolice.Engine.Ui;

namespace MotoPolice.Game.Scenes;

/// <summary>
/// The demo's small menu: buttons, a label in the bracket markup, a pulsing tween and a siren that S cycles
/// through its three patterns (and off).
/// </summary>
public sealed class DemoMenu : Component
{
    static readonly string[] SirenNames = { "off", "Stinger", "Wail", "Yelp" };
    /// <summary>
    /// Runs parallel to SirenNames, so both need the same length and order. Slot 0 stays null,
    /// which is how "off" is silent.
    /// </summary>
    readonly AudioClip?[] clips = new AudioClip?[4];
    AudioSource? siren;
    UiLabel? status;
    int sirenIndex;

    public static void Build()
    {
        var root = UiFactory.Root("Demo UI");
        var panel = UiFactory.Panel(root.Transform, "Menu", new Vector2(300, 250), new Color(0.05f, 0.07f, 0.12f, 0.8f));
        // The panel's half size is 150 by 125, so these offsets leave a margin of 20 to the
        // corner.
        panel.Pin(root.Transform, new Vector2(1, 1), new Vector2(-170, -145));
        UiFactory.Label(panel.Transform, "[FFEE00][b]Moto[/b][-] Police [sup]demo[/sup]", 28, Color.White, "Title").At(0, 90);
        var menu = panel.Owner.AddComponent<DemoMenu>();
        menu.status = UiFactory.Label(panel.Transform, "Siren: [66CCFF]off[-]", 22, Color.White, "SirenStatus").At(0, 45);
        UiFactory.Button(panel.Transform, "Next siren (S)", new Vector2(240, 46), menu.NextSiren).At(0, -5);
        var pulse = UiFactory.Button(panel.Transform, "Quit", new Vector2(240, 46), menu.Runtime.Quit).At(0, -65);
        var tween = pulse.Owner.AddComponent<TweenScale>();
        tween.From = Vector3.One;
        tween.To = new Vector3(1.06f, 1.06f, 1f);
        tween.Duration = 0.8f;
        tween.Loop = Tweener.Style.PingPong;
    }

    protected override void Start()
    {
        siren = Owner.AddComponent<AudioSource>();
        siren.Loop = true;
        siren.Volume = 0.6f;
        clips[1] = SoundSynth.SirenStinger();
        clips[2] = SoundSynth.SirenWail();
        clips[3] = SoundSynth.SirenYelp();
    }

    protected override void Update()
    {
        if (Engine.Input.Input.GetKeyDown(Key.S)) NextSiren();
    }

    void NextSiren()
    {
        // Wraps after the last name: from 3, (3 + 1) % 4 gives 0, "off".
        sirenIndex = (sirenIndex + 1) % SirenNames.Length;
        if (status != null) status.Text = "Siren: [66CCFF]" + SirenNames[sirenIndex] + "[-]";
        // Before Start has run there is no source yet; a press then moves only the index and the
        // label.
        if (siren == null) return;
        siren.Stop();
        siren.Clip = clips[sirenIndex];
        if (siren.Clip != null) siren.Play();
    }
}
