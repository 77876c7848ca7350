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
    protected override void OnEnable() => RunReport.SetSection("settings", Write);
    protected override void OnDisable() => RunReport.RemoveSection("settings");

    protected override void Start() => SettingsManager.Instance.Apply();

    static void Write(ReportWriter w)
    {
        var m = SettingsManager.Instance;
        var s = m.Current;
        w.WriteStartObject();
        w.WriteNumber("masterVolume", s.MasterVolume);
        w.WriteNumber("musicVolume", s.MusicVolume);
        w.WriteNumber("effectsVolume", s.EffectsVolume);
        w.WriteString("preset", s.Preset.ToString());
        w.WriteString("units", s.Units.ToString());
        w.WriteBoolean("fullscreen", s.Fullscreen);
        w.WriteString("touchControls", s.TouchControls.ToString());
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
