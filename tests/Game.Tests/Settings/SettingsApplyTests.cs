/*
 * Checks that a settings change takes effect at once in the mixer, camera, traffic and render
 * settings, and that it is stored. The live tests go through SettingsManager.Change and then read
 * both the engine state and GameStorage. The range tests work the other way: they write bad values
 * straight into Prefs and check what GameStorage makes of them. Each test starts a runtime first,
 * since the settings manager is looked up for the current one.
 */
using MotoPolice.Game.Scenes;
using MotoPolice.Engine;
using MotoPolice.Engine.Audio;
using MotoPolice.Engine.Storage;
using MotoPolice.Game.Camera;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Settings;
using MotoPolice.Game.Traffic;
using EngineCamera = MotoPolice.Engine.Rendering.Camera;

namespace MotoPolice.Game.Tests.Settings;

public class SettingsApplyTests
{
    [Fact]
    public void Volumes_reach_the_mixer_at_once_under_the_master_the_pause_mutes_and_are_stored()
    {
        GameRuntime.Start(4);
        var m = KeptServices.For(Runtime.Current).Settings;
        m.Change(s => { s.MasterVolume = 0.5f; s.MusicVolume = 0f; s.EffectsVolume = 1f; });
        var mixer = AudioEngine.Mixer;
        Assert.True(mixer.GetFloat(SettingsManager.PlayerVolume, out float player));
        Assert.Equal(Decibels.FromLinear(0.5f), player, 3);
        Assert.True(mixer.GetFloat(SettingsManager.MusicVolume, out float music));
        // Zero has no finite decibel value, so it must map to the fixed silent level exactly;
        // hence no rounding tolerance.
        Assert.Equal(Decibels.Silent, music);
        // Sources without a group of their own play as effects, under the player's level and the master.
        var effects = mixer.DefaultOutput;
        Assert.Equal("Effects", effects.Name);
        // The gain is the product along the chain: player level 0.5 times effects level 1 gives
        // 0.5.
        Assert.Equal(0.5f, effects.EffectiveGain, 3);
        // Minus 80 dB is a factor of 0.0001, so the effective gain drops to about 0.00005, under
        // the limit below.
        mixer.SetFloat("MasterVolume", -80f);
        Assert.True(effects.EffectiveGain < 1e-3f);

        var stored = GameStorage.DesktopSettings();
        Assert.Equal(0.5f, stored.MasterVolume);
        Assert.Equal(0f, stored.MusicVolume);
        // Reading the raw key as well pins the name the value is stored under, which a round trip
        // through GameStorage alone would not show.
        Assert.Equal(0.5f, Prefs.GetFloat(StorageKeys.MasterVolume));
    }

    [Fact]
    public void The_graphics_preset_changes_draw_distances_far_plane_and_traffic_detail_live()
    {
        GameRuntime.Start(4);
        var o = new SceneObject("Main Camera");
        var cam = o.AddComponent<EngineCamera>();
        // The far plane is set before any preset is applied, so 1200 is the base that the High
        // scale multiplies and Low returns to.
        cam.FarClip = 1200f;
        var limits = o.AddComponent<LimitRenderDistance>();
        limits.RenderLimitData = MotoPolice.Game.World.MapPreview.RenderLimits();
        limits.Apply();
        int props = Layers.NameToLayer("Props"), vegetation = Layers.NameToLayer("Vegetation");
        Assert.Equal(220f, cam.LayerCullDistances[props]);

        var m = KeptServices.For(Runtime.Current).Settings;
        m.Change(s => s.Preset = GameSettings.GraphicsPreset.High);
        // 220 times 1.8 is 396 for props, and 650 times 1.6 is 1040 for vegetation: each layer has
        // its own factor.
        Assert.Equal(220f * 1.8f, cam.LayerCullDistances[props], 2);
        Assert.Equal(650f * 1.6f, cam.LayerCullDistances[vegetation], 2);
        Assert.Equal(1200f * SettingsManager.HighFarClipScale, cam.FarClip, 2);
        Assert.Equal(SettingsManager.HighTrafficDetail, GraphicsTier.TrafficDetail);
        Assert.Equal(SettingsManager.HighNightLights, MotoPolice.Engine.Rendering.RenderSettings.MaxLights);
        Assert.True(MotoPolice.Engine.Rendering.RenderSettings.SunShadows);
        Assert.Equal(SettingsManager.HighContactShadowDistance, MotoPolice.Engine.Rendering.RenderSettings.ContactShadowDistance);

        m.Change(s => s.Preset = GameSettings.GraphicsPreset.Low);
        // Going back to Low must give exactly 220 and 1200 again. Scaling therefore starts from
        // the base distances and not from the current ones, or repeated switches would build up.
        Assert.Equal(220f, cam.LayerCullDistances[props]);
        Assert.Equal(1200f, cam.FarClip);
        Assert.Equal(1f, GraphicsTier.TrafficDetail);
        Assert.Equal(SettingsManager.LowNightLights, MotoPolice.Engine.Rendering.RenderSettings.MaxLights);
        // Low keeps the contact shadows and drops the sun's shadow map.
        Assert.False(MotoPolice.Engine.Rendering.RenderSettings.SunShadows);
        Assert.Equal(SettingsManager.LowContactShadowDistance, MotoPolice.Engine.Rendering.RenderSettings.ContactShadowDistance);
        Assert.True(SettingsManager.LowContactShadowDistance > 0f);
        Assert.Equal(GameSettings.GraphicsPreset.Low, GameStorage.DesktopSettings().Preset);
    }

    /// <summary>
    /// NaN has a row of its own because its comparisons are false, so a clamp made of plain
    /// less-than and greater-than tests lets it through.
    /// </summary>
    [Theory]
    [InlineData(StorageKeys.MasterVolume, 7f)]
    [InlineData(StorageKeys.MasterVolume, float.NaN)]
    public void Stored_volumes_out_of_range_are_kept_in_range(string key, float stored)
    {
        GameRuntime.Start(4);
        Prefs.SetFloat(key, stored);
        float v = GameStorage.DesktopSettings().MasterVolume;
        Assert.InRange(v, 0f, 1f);
    }

    /// <summary>
    /// Each row spoils one key, and all four fields are compared, so the bad value must fall back
    /// to its default without disturbing the others. A width of 20 becomes the default width, not
    /// the nearest allowed one.
    /// </summary>
    [Theory]
    [InlineData(StorageKeys.GraphicsPreset, 9)]
    [InlineData(StorageKeys.WindowWidth, 20)]
    [InlineData(StorageKeys.TouchControls, -1)]
    [InlineData(StorageKeys.TimeOfDay, 5)]
    [InlineData(StorageKeys.TimeOfDay, -1)]
    public void Stored_choices_that_name_nothing_read_as_the_default(string key, int stored)
    {
        GameRuntime.Start(4);
        Prefs.SetInt(key, stored);
        var s = GameStorage.DesktopSettings();
        var d = new GameSettings();
        Assert.Equal((d.Preset, d.WindowWidth, d.TouchControls, d.TimeOfDay), (s.Preset, s.WindowWidth, s.TouchControls, s.TimeOfDay));
    }
}
