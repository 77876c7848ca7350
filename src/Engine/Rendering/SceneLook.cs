namespace MotoPolice.Engine.Rendering;

/// <summary>A run's scene-wide look: sky, ambient light and distance fog (the maps set their own).</summary>
public sealed class SceneLook
{
    public Color SkyColor = new(0.53f, 0.71f, 0.92f);
    public Color HorizonColor = new(0.80f, 0.86f, 0.93f);
    public Color Ambient = new(0.42f, 0.45f, 0.5f);
    public bool Fog = true;
    public Color FogColor = new(0.74f, 0.82f, 0.90f);
    public float FogStart = 150f;
    public float FogEnd = 900f;
    /// <summary>How dark the hour is, 0 (day) to 1 (night): small lights and lit windows fade in with it.</summary>
    public float Night;
    /// <summary>Most small lights drawn in one frame (the graphics preset sets it).</summary>
    public int MaxLights = 6;
    /// <summary>How much of the sky the drifting clouds cover, 0 to 1.</summary>
    public float Clouds = 0.45f;
    /// <summary>The sky is drawn as a dome with sun and clouds; off, a flat gradient (an indoor stage).</summary>
    public bool SkyDome = true;

    /// <summary>
    /// The way sunlight travels (pointing down from the sky), or null for the scene's sun light's own heading.
    /// The one place that steers the light, its shading and the shadows it casts.
    /// </summary>
    public System.Numerics.Vector3? SunDirection;
    /// <summary>Contact shadows under vehicles and riders are drawn out to this distance from the camera (0: none).</summary>
    public float ContactShadowDistance = 90f;
    /// <summary>The sun casts a shadow map around the camera (the high preset).</summary>
    public bool SunShadows;
}
