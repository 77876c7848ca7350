using MotoPolice.Engine;
using MotoPolice.Engine.Audio;
using MotoPolice.Engine.Rendering;
using MotoPolice.Game.Camera;
using MotoPolice.Game.Input;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Traffic;
using MotoPolice.Game.Ui;
using EngineCamera = MotoPolice.Engine.Rendering.Camera;

namespace MotoPolice.Game.Settings;

/// <summary>
/// The run's desktop settings and key bindings: read from storage once, changed through <see cref="Change"/>
/// (stored and committed at once) and applied live to the mixer, the camera's draw distances, the traffic's
/// detail, the window and the input manager's button table. The run's kept services hold the one of a run;
/// the scene builds hand it to the settings screen, the HUD and the touch controls.
/// </summary>
public sealed class SettingsManager
{
    public const string PlayerVolume = "PlayerVolume", MusicVolume = "MusicVolume", EffectsVolume = "EffectsVolume";

    /// <summary>Draw-distance scale per layer on the high preset; the low preset uses the base table as it is.</summary>
    public static readonly (string Layer, float Scale)[] HighDrawScale =
    {
        ("Props", 1.8f), ("Vegetation", 1.6f), ("Traffic", 1.7f), ("Buildings", 1.25f),
    };
    public const float HighTrafficDetail = 2.25f;
    public const float HighFarClipScale = 1.25f;
    /// <summary>Small lights (lamps, headlights, siren lamps) drawn at night: the nearest few on Low, many more on High.</summary>
    public const int LowNightLights = 4, HighNightLights = 12;
    /// <summary>How far from the camera vehicles and riders lay their contact shadows, by preset (metres).</summary>
    public const float LowContactShadowDistance = 90f, HighContactShadowDistance = 150f;

    public GameSettings Current { get; private set; } = new();
    public KeyBindings Bindings { get; } = new();
    public bool Loaded { get; private set; }

    /// <summary>Raised after any change has been stored and applied (the settings screen redraws its rows).</summary>
    public event Action? Changed;

    float baseFarClip = -1f;
    EngineCamera? farClipCamera;

    /// <summary>Reads the stored settings and bindings the first time it is called in a run.</summary>
    public void EnsureLoaded()
    {
        if (Loaded) return;
        Loaded = true;
        Current = GameStorage.DesktopSettings();
        MeasuringSwitches.Apply(Current);
        if (Engine.Hosting.SafeModeRun.IsOn)
        {
            // Read, not stored: the stored settings come back at the next normal start unless the player changes
            // one in this run (a change stores what the screen shows, the safe values among them).
            Current.Preset = GameSettings.GraphicsPreset.Low;
            Current.Fullscreen = false;
            Current.WindowWidth = Engine.Hosting.SafeModeRun.WindowWidth;
            Current.WindowHeight = Engine.Hosting.SafeModeRun.WindowHeight;
        }
        Bindings.Load();
    }

    /// <summary>Changes settings, stores them at once and applies them.</summary>
    public void Change(Action<GameSettings> edit)
    {
        EnsureLoaded();
        var before = Current.Copy();
        edit(Current);
        GameStorage.SetDesktopSettings(Current);
        Apply(before);
        Changed?.Invoke();
    }

    /// <summary>After a rebinding or a reset: the button table is rewritten and listeners told.</summary>
    public void BindingsChanged()
    {
        ApplyBindings();
        Changed?.Invoke();
    }

    /// <summary>Applies everything (before = null) or only what differs from the settings before a change.</summary>
    public void Apply(GameSettings? before = null)
    {
        EnsureLoaded();
        var s = Current;
        ApplyAudio();
        if (before == null || before.Preset != s.Preset) ApplyGraphics();
        if (Runtime.Services.Get<IWindowControl>() is { } window)
        {
            if (before == null || before.VSync != s.VSync) window.SetVSync(s.VSync);
            if (before == null || before.Preset != s.Preset) window.SetMultisampling(s.Preset == GameSettings.GraphicsPreset.High);
            if (before == null || before.WindowWidth != s.WindowWidth || before.WindowHeight != s.WindowHeight)
                if (!s.Fullscreen) window.SetWindowSize(s.WindowWidth, s.WindowHeight);
            if (before == null ? s.Fullscreen : before.Fullscreen != s.Fullscreen) window.SetFullscreen(s.Fullscreen);
        }
        if (before == null) ApplyBindings();
        if (before == null && MeasuringSwitches.FrameCap() is { } cap) Time.TargetFrameRate = cap;
    }

    Engine.Audio.AudioSource? musicSource;

    /// <summary>The source the menu music plays on, which goes to the music group (none where a run has no music).</summary>
    public void UseMusicSource(Engine.Audio.AudioSource? music) => musicSource = music;

    /// <summary>The player's volumes as decibels on their own groups, under the master the pause mutes.</summary>
    public void ApplyAudio()
    {
        var mixer = AudioEngine.Mixer;
        EnsureGroups(mixer);
        mixer.SetFloat(PlayerVolume, Decibels.FromLinear(Current.MasterVolume));
        mixer.SetFloat(MusicVolume, Decibels.FromLinear(Current.MusicVolume));
        mixer.SetFloat(EffectsVolume, Decibels.FromLinear(Current.EffectsVolume));
        // The music plays on its own group; every other sound plays on the effects group by default.
        if (musicSource is { IsDestroyed: false } music) music.Output = mixer.FindGroup("Music");
    }

    static void EnsureGroups(AudioMixer mixer)
    {
        if (mixer.HasParameter(PlayerVolume)) return;
        var player = mixer.AddGroup("Player");
        var music = mixer.AddGroup("Music", player);
        var effects = mixer.AddGroup("Effects", player);
        mixer.Expose(PlayerVolume, player, AudioMixer.ParameterKind.VolumeDb);
        mixer.Expose(MusicVolume, music, AudioMixer.ParameterKind.VolumeDb);
        mixer.Expose(EffectsVolume, effects, AudioMixer.ParameterKind.VolumeDb);
        mixer.DefaultOutput = effects;
    }

    /// <summary>Draw distances, far plane and traffic detail of the preset, on the main camera.</summary>
    public void ApplyGraphics()
    {
        bool high = Current.Preset == GameSettings.GraphicsPreset.High;
        GraphicsTier.TrafficDetail = high ? HighTrafficDetail : 1f;
        RenderSettings.MaxLights = high ? HighNightLights : LowNightLights;
        RenderSettings.ContactShadowDistance = high ? HighContactShadowDistance : LowContactShadowDistance;
        RenderSettings.SunShadows = high;
        var cam = EngineCamera.Main;
        if (cam == null) return;
        if (farClipCamera != cam)
        {
            farClipCamera = cam;
            baseFarClip = cam.FarClip;
        }
        cam.FarClip = high ? baseFarClip * HighFarClipScale : baseFarClip;
        var limits = cam.GetComponent<LimitRenderDistance>();
        if (limits == null) return;
        var table = World.MapPreview.RenderLimits();
        if (high)
            for (int i = 0; i < table.Count; i++)
                foreach (var (layer, scale) in HighDrawScale)
                    if (table[i].LayerName == layer) table[i] = new LayerRenderLimitData(layer, table[i].RenderDistance * scale);
        limits.RenderLimitData = table;
        limits.Apply();
    }

    /// <summary>
    /// The game scene's input manager: its button table takes the key bindings, and the settings screen reads
    /// its back action. The garage has none; a manager gone with its scene counts as none.
    /// </summary>
    public InputManager? Input
    {
        get => input is { IsDestroyed: false } ? input : null;
        set => input = value;
    }

    InputManager? input;

    public void ApplyBindings()
    {
        EnsureLoaded();
        if (Input is { } manager) Bindings.ApplyTo(manager.ButtonMap);
    }
}
