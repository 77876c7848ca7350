namespace MotoPolice.Desktop;

/// <summary>
/// The lit shader's night part: the small lights of the frame (street lamps, headlights, tail lights, siren
/// lamps), each fading to nothing at its range and, for a spot, outside its cone; and the glow of lit windows
/// (window glass carries <see cref="Engine.Rendering.SurfaceMarks.WindowGlassAlpha"/> in its vertex alpha),
/// about a third of them lit, window by window, and of lamp heads (<see cref="Engine.Rendering.SurfaceMarks.LampAlpha"/>). By day the count is 0 and the loop does not run.
/// </summary>
internal static class NightLightShading
{
    public const int MaxLights = 16;

    public const string Glsl = """
        #define MAX_LIGHTS 16
        uniform int lightCount;
        uniform float night;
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
                float k = 1.0 - d2 * lightPos[i].w;
                if (k <= 0.0) continue;
                vec3 l = v * inversesqrt(d2 + 0.0001);
                float facing = max(dot(n, l), 0.0) * 0.75 + 0.25;
                float spot = 1.0;
                float cone = lightColor[i].w;
                if (cone > -1.5) spot = smoothstep(cone, cone + 0.06, dot(-l, lightDir[i]));
                sum += lightColor[i].rgb * (k * k * facing * spot);
            }
            return sum;
        }
        float windowHash(vec3 p)
        {
            vec3 q = fract(floor(p) * vec3(0.1031, 0.1030, 0.0973));
            q += dot(q, q.yxz + 33.33);
            return fract((q.x + q.y) * q.z);
        }
        // The glow at p (world) of a lit window or a lamp head, as the vertex alpha marks them.
        vec3 nightGlow(vec3 p, float mark, vec3 base)
        {
            if (night <= 0.0) return vec3(0.0);
            if (abs(mark - 251.0 / 255.0) < 0.002) return base * (1.3 * night);
            float h = windowHash(p * vec3(0.33, 0.3125, 0.33));
            if (h > 0.38) return vec3(0.0);
            return mix(vec3(0.95, 0.70, 0.38), vec3(0.62, 0.70, 0.85), step(0.3, h)) * (night * (0.32 + 0.6 * h));
        }
        """;
}
