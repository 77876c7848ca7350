namespace MotoPolice.Desktop;

/// <summary>
/// The lit shader's part of the sun's shadow map: the vertex stage carries each point into the sun's view, the
/// fragment stage compares it with the map's four nearest texels, blended (a soft edge, no staircase), and fades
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
        uniform sampler2D shadowMap;
        uniform float shadowTexel;
        float sunShadow(float facing)
        {
            if (shadowOn == 0) return 1.0;
            vec3 p = fragLight.xyz / fragLight.w * 0.5 + 0.5;
            vec2 e = abs(p.xy - 0.5) * 2.0;
            float rim = max(e.x, e.y);
            if (rim >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = 0.0006 + 0.0025 * (1.0 - facing);
            float z = p.z - bias;
            // Four neighbouring texels compared and blended by where the point falls between them: a
            // shadow edge turns into a smooth ramp one texel wide instead of a staircase.
            vec2 t = p.xy / shadowTexel - 0.5;
            vec2 f = fract(t);
            vec2 c = (floor(t) + 0.5) * shadowTexel;
            float a = step(z, texture(shadowMap, c).r);
            float b = step(z, texture(shadowMap, c + vec2(shadowTexel, 0.0)).r);
            float d = step(z, texture(shadowMap, c + vec2(0.0, shadowTexel)).r);
            float g = step(z, texture(shadowMap, c + vec2(shadowTexel, shadowTexel)).r);
            float lit = mix(mix(a, b, f.x), mix(d, g, f.x), f.y);
            // Light scattered by the sky's haze still reaches into a shadow: a quarter of the sun stays.
            return mix(0.25 + 0.75 * lit, 1.0, smoothstep(0.8, 1.0, rim));
        }
        """;

    /// <summary>The texture unit the map is bound to while the scene is drawn.</summary>
    public const int Unit = 1;
}
