using MotoPolice.Engine;
using MotoPolice.Engine.Hosting;
using MotoPolice.Engine.Input;

namespace MotoPolice.Game.Settings;

/// <summary>
/// Applies the stored settings once the game scene's managers are awake (the mixer's groups, the camera's
/// draw distances, the window, the button table), and reports them in the run report's "settings" section.
/// </summary>
public sealed class SettingsApplier : Component
{
    SettingsManager? settings;

    /// <summary>The run's settings, handed in by the scene build before the applier wakes.</summary>
    public void Init(SettingsManager settings) => this.settings = settings ?? throw new ArgumentNullException(nameof(settings));

    SettingsManager Settings => settings ?? throw new InvalidOperationException("The settings applier was not handed the run's settings (Init).");

    protected override void OnEnable()
    {
        var m = Settings;
        RunReport.SetSection("settings", w => Write(w, m));
    }

    protected override void OnDisable() => RunReport.RemoveSection("settings");

    protected override void Start() => Settings.Apply();

    static void Write(ReportWriter w, SettingsManager m)
    {
        var s = m.Current;
        w.WriteStartObject();
        w.WriteNumber("masterVolume", s.MasterVolume);
        w.WriteNumber("musicVolume", s.MusicVolume);
        w.WriteNumber("effectsVolume", s.EffectsVolume);
        w.WriteString("preset", s.Preset.ToString());
        w.WriteString("units", s.Units.ToString());
        w.WriteBoolean("fullscreen", s.Fullscreen);
        w.WriteString("touchControls", s.TouchControls.ToString());
        w.WriteString("timeOfDay", s.TimeOfDay.ToString());
        w.WriteStartObject("keys");
        foreach (var a in RebindableAction.All)
        {
            var k0 = m.Bindings.GetKey(a, 0);
            var k1 = m.Bindings.GetKey(a, 1);
            w.WriteString(a.Id, (k0 == Key.None ? "-" : k0.ToString()) + " " + (k1 == Key.None ? "-" : k1.ToString()));
        }
        w.WriteEndObject();
        w.WriteEndObject();
    }
}
