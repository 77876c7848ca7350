namespace MotoPolice.Desktop;

/// <summary>
/// The lit shader's night part (its night variant only). Per pixel: the small lights of the draw (street lamps, headlights, tail
/// lights, siren lamps), each fading to nothing at its range and, for a spot, outside its cone; for a mesh
/// no light reaches the count is 0 and the loop does not run. Per vertex: the glow of lit windows
/// and lamp heads, as their vertex alpha marks them (<see cref="Engine.Rendering.SurfaceMarks"/>).
/// </summary>
internal static class NightLightShading
{
    public const int MaxLights = 16;

    public const string FragmentGlsl = """
        #define MAX_LIGHTS 16
        uniform int lightCount;
        uniform vec4 lightPos[MAX_LIGHTS];   // xyz, w = 1 / range^2
        uniform vec4 lightColor[MAX_LIGHTS]; // rgb, w = cosine of the cone's half angle (-2: every way)
        uniform vec3 lightDir[MAX_LIGHTS];
        vec3 smallLights(vec3 p, vec3 n)
        {
            vec3 sum = vec3(0.0);
            for (int i = 0; i < lightCount; i++)
            {
                vec3 v = lightPos[i].xyz - p;
                float d2 = dot(v, v);
                float k = max(1.0 - d2 * lightPos[i].w, 0.0);
                vec3 l = v * inversesqrt(d2 + 0.0001);
                float facing = max(dot(n, l), 0.0) * 0.75 + 0.25;
                float cone = lightColor[i].w;
                float spot = cone > -1.5 ? clamp((dot(-l, lightDir[i]) - cone) * 16.0, 0.0, 1.0) : 1.0;
                sum += lightColor[i].rgb * (k * k * facing * spot);
            }
            return sum;
        }
        """;

    public const string VertexGlsl = """
        uniform float night;
        // Lamp heads (alpha 251) shine in their own colour, lit windows (249 warm, 248 cool) in lamp light.
        vec3 nightGlow(vec4 c)
        {
            float a = c.a * 255.0;
            if (night <= 0.0 || a < 247.5 || a > 251.5) return vec3(0.0);
            if (a > 250.5) return c.rgb * (1.3 * night);
            if (a > 249.5) return vec3(0.0);
            return (a > 248.5 ? vec3(0.95, 0.70, 0.38) * 0.6 : vec3(0.62, 0.70, 0.85) * 0.5) * night;
        }
        """;
}
