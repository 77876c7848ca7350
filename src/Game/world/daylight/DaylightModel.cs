using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Game.Persistence;

namespace MotoPolice.Game.World;

/// <summary>
/// Hour of the day to light: the sun rises at 6, stands highest at half past twelve (as high as the map's own
/// look puts it) and sets at 19, swinging from east of the map's noon bearing to west of it. A map's own look
/// is its midday; low suns blend it towards the warm light of dawn and dusk, and below the horizon towards a
/// dim blue night lit by the moon. Pure: the same hour and map always give the same light.
/// </summary>
public static class DaylightModel
{
    public const float Sunrise = 6f, Sunset = 19f, Noon = (Sunrise + Sunset) * 0.5f;
    public const float DawnHour = 6.6f, DayHour = Noon, DuskHour = 18.4f, NightHour = 23f;
    /// <summary>Degrees of bearing the sun moves between noon and sunrise or sunset.</summary>
    public const float SwingDegrees = 80f;
    /// <summary>The lowest the sun goes, at midnight (degrees below the horizon).</summary>
    public const float Nadir = 30f;
    /// <summary>Real seconds for one whole day on the cycle setting.</summary>
    public const float CycleSeconds = 20f * 60f;

    static readonly Color GoldenSky = new(0.30f, 0.36f, 0.62f), GoldenHorizon = new(0.98f, 0.63f, 0.42f),
        GoldenFog = new(0.90f, 0.64f, 0.52f), GoldenAmbient = new(0.44f, 0.38f, 0.42f), GoldenSun = new(1f, 0.64f, 0.38f);
    static readonly Color NightSky = new(0.012f, 0.018f, 0.045f), NightHorizon = new(0.05f, 0.07f, 0.12f),
        NightFog = new(0.045f, 0.06f, 0.10f), NightAmbient = new(0.10f, 0.115f, 0.17f), Moon = new(0.15f, 0.17f, 0.25f);

    /// <summary>The fixed hour of a setting; the cycle starts at midday.</summary>
    public static float HourOf(GameSettings.TimeOfDaySetting setting) => setting switch
    {
        GameSettings.TimeOfDaySetting.Dawn => DawnHour,
        GameSettings.TimeOfDaySetting.Dusk => DuskHour,
        GameSettings.TimeOfDaySetting.Night => NightHour,
        _ => DayHour,
    };

    /// <summary>An hour moved on by real seconds on the cycle, wrapped into 0..24.</summary>
    public static float Advance(float hour, float seconds) => Wrap(hour + seconds * 24f / CycleSeconds);

    static float Wrap(float hour) => ((hour % 24f) + 24f) % 24f;

    /// <summary>The sun's height over the horizon in degrees; its highest is the map's midday height.</summary>
    public static float SunElevation(float hour, float noonElevation)
    {
        float h = Wrap(hour);
        if (h >= Sunrise && h <= Sunset) return noonElevation * MathF.Sin(MathF.PI * (h - Sunrise) / (Sunset - Sunrise));
        float sinceSunset = h > Sunset ? h - Sunset : h + 24f - Sunset;
        return -Nadir * MathF.Sin(MathF.PI * sinceSunset / (24f - (Sunset - Sunrise)));
    }

    public static Daylight At(float hour, MapStyle style)
    {
        float h = Wrap(hour);
        float noon = Math.Max(style.SunEuler.X, 5f);
        float e = SunElevation(h, noon);
        // 0 when the sun is low, 1 from two thirds of the map's midday height up.
        float day = SmoothStep(0.15f * noon, 0.66f * noon, e);
        float night = SmoothStep(0f, -9f, e);
        var sky = Color.Lerp(Color.Lerp(GoldenSky, style.Sky, day), NightSky, night);
        var horizon = Color.Lerp(Color.Lerp(GoldenHorizon, style.Horizon, day), NightHorizon, night);
        var fog = Color.Lerp(Color.Lerp(GoldenFog, style.Fog, day), NightFog, night);
        var ambient = Color.Lerp(Color.Lerp(GoldenAmbient, style.Ambient, day), NightAmbient, night);

        float bearing = style.SunEuler.Y + (h - Noon) / (Sunset - Noon) * SwingDegrees;
        Vector3 dir;
        Color light;
        if (e > -3f)
        {
            // The sun: its light fades as it sinks to the horizon, and it lights from no lower than 3 degrees.
            dir = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(Math.Max(e, 3f), bearing, 0f));
            float strength = SmoothStep(-3f, 10f, e);
            var c = Color.Lerp(GoldenSun, style.Sun, day);
            light = new Color(c.R * strength, c.G * strength, c.B * strength);
        }
        else
        {
            // The moon, high in the south-west of the map's bearing, coming up as the sun goes down.
            dir = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(42f, style.SunEuler.Y + 150f, 0f));
            float strength = SmoothStep(-3f, -10f, e);
            light = new Color(Moon.R * strength, Moon.G * strength, Moon.B * strength);
        }
        return new Daylight(dir, light, ambient, sky, horizon, fog, SmoothStep(12f, -6f, e), e);
    }

    static float SmoothStep(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
