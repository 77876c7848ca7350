/*
 * Passes each read and write to the SceneLook of the runtime that is current at that moment, so a
 * value set here belongs to that run alone. Night, Clouds and MaxLights are limited on the way in;
 * the other settings are stored as given.
 */
namespace MotoPolice.Engine.Rendering;

/// <summary>Scene-wide look of the current run: forwards to the runtime's <see cref="SceneLook"/>.</summary>
public static class RenderSettings
{
    static SceneLook S => GameRuntime.Current.Rendering.Look;

    public static Color SkyColor { get => S.SkyColor; set => S.SkyColor = value; }
    public static Color HorizonColor { get => S.HorizonColor; set => S.HorizonColor = value; }
    public static Color Ambient { get => S.Ambient; set => S.Ambient = value; }
    public static bool Fog { get => S.Fog; set => S.Fog = value; }
    public static Color FogColor { get => S.FogColor; set => S.FogColor = value; }
    public static float FogStart { get => S.FogStart; set => S.FogStart = value; }
    public static float FogEnd { get => S.FogEnd; set => S.FogEnd = value; }
    /// <summary>
    /// Values outside 0 to 1 are pulled to the nearer end: 1.4 is stored as 1, -0.2 as 0.
    /// </summary>
    public static float Night { get => S.Night; set => S.Night = Math.Clamp(value, 0f, 1f); }
    /// <summary>
    /// A negative count becomes 0; there is no upper limit here.
    /// </summary>
    public static int MaxLights { get => S.MaxLights; set => S.MaxLights = Math.Max(0, value); }
    public static bool SkyDome { get => S.SkyDome; set => S.SkyDome = value; }
    public static float Clouds { get => S.Clouds; set => S.Clouds = Math.Clamp(value, 0f, 1f); }
    public static System.Numerics.Vector3? SunDirection { get => S.SunDirection; set => S.SunDirection = value; }
    public static float ContactShadowDistance { get => S.ContactShadowDistance; set => S.ContactShadowDistance = value; }
    public static bool SunShadows { get => S.SunShadows; set => S.SunShadows = value; }
}
