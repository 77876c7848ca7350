namespace MotoPolice.Desktop;

/// <summary>
/// The lit shader's part of the sun's shadow map: the vertex stage carries each point into the sun's view, the
/// fragment stage compares it with the map's four nearest texels, blended by the sampler (a soft edge, no
/// staircase, in one read), and fades
/// the shadow out towards the map's rim, so nothing ends in a hard line where the map stops. With the map off
/// (shadowOn 0) nothing is read.
/// </summary>
internal static class ShadowMapShaderPart
{
    public const string VertexDeclarations = """
        uniform mat4 lightVP;
        out vec4 fragLight;
        """;

    public const string VertexBody = "fragLight = lightVP * vec4(fragPos, 1.0);";

    public const string FragmentFunctions = """
        in vec4 fragLight;
        uniform int shadowOn;
        uniform sampler2DShadow shadowMap;
        float sunShadow(float facing)
        {
            if (shadowOn == 0) return 1.0;
            vec3 p = fragLight.xyz / fragLight.w * 0.5 + 0.5;
            vec2 e = abs(p.xy - 0.5) * 2.0;
            float rim = max(e.x, e.y);
            if (rim >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = 0.0006 + 0.0025 * (1.0 - facing);
            // The map compares and blends the four nearest texels itself (a shadow sampler with linear
            // filtering): a shadow edge turns into a smooth ramp one texel wide, in one read.
            float lit = texture(shadowMap, vec3(p.xy, p.z - bias));
            // Light scattered by the sky's haze still reaches into a shadow: a quarter of the sun stays.
            return mix(0.25 + 0.75 * lit, 1.0, smoothstep(0.8, 1.0, rim));
        }
        """;

    /// <summary>The texture unit the map is bound to while the scene is drawn.</summary>
    public const int Unit = 1;
}
