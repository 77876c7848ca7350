/*
 * Checks that environment variables override the stored preset and vertical sync for one run only,
 * and how the frame cap text is parsed. The variables belong to the whole process, so each test
 * clears them in a finally block, and the class shares an xUnit collection whose tests do not run
 * in parallel with each other.
 */
using MotoPolice.Engine;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Scenes;
using MotoPolice.Game.Settings;

namespace MotoPolice.Game.Tests.Settings;

/// <summary>The developer switches that pick a run's preset, vertical sync and frame cap (they set environment variables).</summary>
[Collection(ProcessConsole.Name)]
public sealed class MeasuringSwitchesTests
{
    /// <summary>
    /// Row two shows that case and surrounding spaces are ignored: " LOW " gives Low. Row three has
    /// two unknown values, so the stored High and true remain.
    /// </summary>
    [Theory]
    [InlineData("high", "0", GameSettings.GraphicsPreset.High, false)]
    [InlineData(" LOW ", "1", GameSettings.GraphicsPreset.Low, true)]
    [InlineData("ultra", "maybe", GameSettings.GraphicsPreset.High, true)]
    public void TheSwitchesReplaceTheStoredPresetAndSyncForTheRunWithoutStoringThem(string preset, string vsync,
        GameSettings.GraphicsPreset expected, bool expectedSync)
    {
        GameRuntime.Start(4);
        // Stored: High with sync on; an unknown switch value leaves the stored one.
        GameStorage.SetDesktopSettings(new GameSettings { Preset = GameSettings.GraphicsPreset.High, VSync = true });
        Environment.SetEnvironmentVariable(MeasuringSwitches.PresetVariable, preset);
        Environment.SetEnvironmentVariable(MeasuringSwitches.VSyncVariable, vsync);
        try
        {
            var m = KeptServices.For(Runtime.Current).Settings;
            // Loading has to come after the variables are set, because the overrides are expected
            // in the loaded settings.
            m.EnsureLoaded();
            Assert.Equal((expected, expectedSync), (m.Current.Preset, m.Current.VSync));
            var stored = GameStorage.DesktopSettings();
            Assert.Equal((GameSettings.GraphicsPreset.High, true), (stored.Preset, stored.VSync));
        }
        finally
        {
            Environment.SetEnvironmentVariable(MeasuringSwitches.PresetVariable, null);
            Environment.SetEnvironmentVariable(MeasuringSwitches.VSyncVariable, null);
        }
    }

    /// <summary>
    /// "0" is a real cap value and stays distinct from null, which means no usable number; "-5"
    /// reads as null, just like "fast".
    /// </summary>
    [Theory]
    [InlineData("0", 0)]
    [InlineData("144", 144)]
    [InlineData("-5", null)]
    [InlineData("fast", null)]
    [InlineData(null, null)]
    public void TheFrameCapSwitchReadsAWholeNumberOrNothing(string? value, int? expected)
    {
        Environment.SetEnvironmentVariable(MeasuringSwitches.FrameCapVariable, value);
        try { Assert.Equal(expected, MeasuringSwitches.FrameCap()); }
        finally { Environment.SetEnvironmentVariable(MeasuringSwitches.FrameCapVariable, null); }
    }
}
