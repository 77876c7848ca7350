/*
 * Tests the path from an hour of the day to the light of a scene. DaylightModel.At turns an hour
 * and a map's style into a Daylight with colours, darkness and sun direction, and most tests
 * examine that result directly for the two maps. The last test runs DayCycle in a live runtime and
 * checks that the values reach RenderSettings and the scene's sun. Colours are compared by their
 * largest channel difference or by luminance.
 */
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Scenes;
using MotoPolice.Game.World;
using TimeOfDay = MotoPolice.Game.Persistence.GameSettings.TimeOfDaySetting;

namespace MotoPolice.Game.Tests.World;

/// <summary>Hour to light: the maps' own looks at midday, warm low suns, dark nights, no jumps between hours.</summary>
public class DaylightModelTests
{
    static MapStyle StyleOf(int map) => MapBuilder.CreateLayout(map).Style;

    /// <summary>
    /// The Rec. 709 weights, applied to the channels as stored.
    /// </summary>
    static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    /// <summary>
    /// The largest difference in one channel, so a limit on it holds for red, green and blue alike:
    /// differences of 0.01, 0.02 and 0 give 0.02.
    /// </summary>
    static float Distance(Color a, Color b) => MathF.Max(MathF.Abs(a.R - b.R), MathF.Max(MathF.Abs(a.G - b.G), MathF.Abs(a.B - b.B)));

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Midday_is_the_maps_own_look(int map)
    {
        var style = StyleOf(map);
        var d = DaylightModel.At(DaylightModel.DayHour, style);
        Assert.Equal(0f, d.Night);
        foreach (var (got, want) in new[] { (d.Zenith, style.Sky), (d.Horizon, style.Horizon), (d.Fog, style.Fog), (d.Ambient, style.Ambient), (d.SunColor, style.Sun) })
            Assert.True(Distance(got, want) < 1e-4f, got + " is not " + want);
        // The style gives the sun as Euler angles; rotating +Z by them yields the direction in
        // which the light travels, the same sense as SunDirection.
        var sunAsBefore = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(style.SunEuler));
        Assert.True(Vector3.Distance(sunAsBefore, d.SunDirection) < 1e-3f, d.SunDirection + " is not " + sunAsBefore);
    }

    /// <summary>Each setting's hour, how dark it should be, and whether the sun is up.</summary>
    [Theory]
    [InlineData(TimeOfDay.Day, 0f, 0f, true)]
    [InlineData(TimeOfDay.Dawn, 0.05f, 0.8f, true)]
    [InlineData(TimeOfDay.Dusk, 0.05f, 0.8f, true)]
    [InlineData(TimeOfDay.Night, 1f, 1f, false)]
    public void Each_setting_lights_its_hour(TimeOfDay setting, float nightMin, float nightMax, bool sunUp)
    {
        foreach (int map in new[] { 0, 1 })
        {
            var style = StyleOf(map);
            var d = DaylightModel.At(DaylightModel.HourOf(setting), style);
            // Equal bounds ask for an exact value: 0 at day, 1 at night. Dawn and dusk may lie
            // anywhere between 0.05 and 0.8.
            Assert.InRange(d.Night, nightMin, nightMax);
            Assert.Equal(sunUp, d.SunElevation > 0f);
            // Sunlight comes down from the sky (the moon's too): never from below the ground.
            Assert.True(d.SunDirection.Y < 0f, setting + " on map " + map + ": light travels upwards");
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Night_is_darker_than_dusk_and_dusk_darker_than_day(int map)
    {
        var style = StyleOf(map);
        var day = DaylightModel.At(DaylightModel.DayHour, style);
        var dusk = DaylightModel.At(DaylightModel.DuskHour, style);
        var night = DaylightModel.At(DaylightModel.NightHour, style);
        foreach (Func<Daylight, Color> part in new Func<Daylight, Color>[] { d => d.Ambient, d => d.Zenith, d => d.SunColor })
        {
            Assert.True(Luminance(part(night)) < Luminance(part(dusk)));
            // Dusk may equal the day within rounding, whereas night must be strictly darker than
            // dusk.
            Assert.True(Luminance(part(dusk)) <= Luminance(part(day)) + 1e-4f);
        }
        Assert.True(Luminance(night.Fog) < 0.5f * Luminance(day.Fog));
        // Dusk is warm: its horizon is redder than it is blue.
        Assert.True(dusk.Horizon.R > dusk.Horizon.B);
    }

    [Fact]
    public void The_sun_rises_east_of_its_noon_bearing_and_sets_west_of_it()
    {
        var style = StyleOf(0);
        // The light's bearing over the ground, with its height removed. It needs a sun that is not
        // straight overhead, or there would be no horizontal part to normalise.
        Vector3 Flat(float hour)
        {
            var d = DaylightModel.At(hour, style).SunDirection;
            return Vector3.Normalize(new Vector3(d.X, 0f, d.Z));
        }
        var noon = Flat(DaylightModel.DayHour);
        // The Y part of the cross product has the sign of the turn from noon. With noon at (0, 0,
        // 1), a bearing of (1, 0, 0) gives 1 and (-1, 0, 0) gives -1, so opposite sides make the
        // product negative.
        float dawnTurn = Vector3.Cross(noon, Flat(DaylightModel.DawnHour)).Y;
        float duskTurn = Vector3.Cross(noon, Flat(DaylightModel.DuskHour)).Y;
        Assert.True(dawnTurn * duskTurn < 0f, "dawn and dusk light from the same side of noon");
        Assert.True(DaylightModel.SunElevation(DaylightModel.Sunrise - 0.1f, 50f) < 0f);
        Assert.True(DaylightModel.SunElevation(DaylightModel.Sunrise + 0.1f, 50f) > 0f);
        // The deepest point is halfway between sunset and the next sunrise. With sunset at 20 and
        // sunrise at 6, for example, that is (20 + 24 + 6) / 2 - 24 = 1. The hour comes out
        // negative when the midpoint falls before midnight.
        Assert.Equal(-DaylightModel.Nadir, DaylightModel.SunElevation((DaylightModel.Sunset + 24f + DaylightModel.Sunrise) * 0.5f - 24f, 50f), 2);
    }

    /// <summary>Through a whole day, minute by minute and across midnight, no colour jumps (a dawn takes about an hour).</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_light_changes_smoothly_through_the_day(int map)
    {
        var style = StyleOf(map);
        var last = DaylightModel.At(0f, style);
        // Runs up to and including minute 1440, so hour 24 itself is passed to the model and
        // compared with 23:59.
        for (int minute = 1; minute <= 24 * 60; minute++)
        {
            var d = DaylightModel.At(minute / 60f, style);
            float jump = MathF.Max(MathF.Max(Distance(d.Zenith, last.Zenith), Distance(d.Horizon, last.Horizon)),
                MathF.Max(MathF.Max(Distance(d.Ambient, last.Ambient), Distance(d.SunColor, last.SunColor)), Distance(d.Fog, last.Fog)));
            // At under 0.03 a minute, a channel needs more than 33 minutes to go from 0 to 1.
            Assert.True(jump < 0.03f, $"a jump of {jump} at {minute / 60f:0.00} h");
            Assert.True(MathF.Abs(d.Night - last.Night) < 0.03f, $"darkness jumps at {minute / 60f:0.00} h");
            last = d;
        }
    }

    [Theory]
    [InlineData(12f, 0f, 12f)]
    [InlineData(23.5f, DaylightModel.CycleSeconds / 24f, 0.5f)]
    [InlineData(1f, -DaylightModel.CycleSeconds / 12f, 23f)]
    [InlineData(6f, DaylightModel.CycleSeconds * 2f, 6f)]
    public void The_cycle_moves_one_hour_per_twenty_fourth_of_its_length_and_wraps(float hour, float seconds, float expected)
    {
        Assert.Equal(expected, DaylightModel.Advance(hour, seconds), 3);
    }

    /// <summary>The game's day cycle lights the scene at the chosen hour, and moves the hour on the cycle setting.</summary>
    [Fact]
    public void The_day_cycle_lights_the_scene_at_the_chosen_hour()
    {
        GameRuntime.Start(5);
        var settings = KeptServices.For(Runtime.Current).Settings;
        settings.Change(s => s.TimeOfDay = TimeOfDay.Night);
        var sun = new SceneObject("Sun").AddComponent<Light>();
        var o = new SceneObject("DayCycle");
        // Kept inactive until it has its settings and style, so that it does not start without
        // them.
        o.SetActive(false);
        var cycle = o.AddComponent<DayCycle>();
        cycle.Init(settings);
        cycle.UseStyle(StyleOf(0));
        o.SetActive(true);
        Runtime.Loop.Frame(1f / 60f);
        var night = DaylightModel.At(DaylightModel.NightHour, StyleOf(0));
        Assert.Equal(1f, RenderSettings.Night);
        Assert.Equal(night.Ambient, RenderSettings.Ambient);
        // The Light was never handed to the cycle, yet it must have been turned along the computed
        // direction after one frame.
        Assert.True(Vector3.Distance(night.SunDirection, sun.Transform.Forward) < 1e-3f);

        settings.Change(s => s.TimeOfDay = TimeOfDay.Cycle);
        // 60 frames of 0.04 s are 2.4 s, which is 57.6 / CycleSeconds hours of the cycle.
        for (int i = 0; i < 60; i++) Runtime.Loop.Frame(0.04f);
        // The scene was at night just before, so the cycle setting starts from DayHour and does
        // not carry on from the previous hour.
        Assert.InRange(cycle.Hour, DaylightModel.DayHour + 0.01f, DaylightModel.DayHour + 0.1f);
        // The choice must also show in the settings obtained from storage, not just in the live
        // object.
        Assert.Equal(GameSettings.TimeOfDaySetting.Cycle, GameStorage.DesktopSettings().TimeOfDay);
    }
}
