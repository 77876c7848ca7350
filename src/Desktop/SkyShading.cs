namespace MotoPolice.Desktop;

/// <summary>
/// The colour of the sky in a direction, shared by the sky dome and the lit shader's fog: a gradient from the
/// horizon colour to the zenith colour, with a glow around the sun. Fogging a distant hill to the sky in the
/// direction it is seen makes it fade into the very sky behind it.
/// </summary>
internal static class SkyShading
{
    public const string Glsl = """
        uniform vec3 skyZenith;
        uniform vec3 skyHorizon;
        // d: the direction looked (unit length); toSun: towards the sun; sun: the sunlight's colour.
        vec3 skyAt(vec3 d, vec3 toSun, vec3 sun)
        {
            float t = clamp(d.y * 1.7, 0.0, 1.0);
            vec3 c = mix(skyHorizon, skyZenith, t * (2.0 - t));
            float s = max(dot(d, toSun), 0.0);
            float s2 = s * s, s4 = s2 * s2, s8 = s4 * s4;
            return c + sun * (0.22 * s8 + 0.30 * s8 * s8 * s8 * s8);
        }
        """;
}
