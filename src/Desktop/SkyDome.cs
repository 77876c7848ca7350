using System.Numerics;
using MotoPolice.Engine.Rendering;
using Raylib_cs;

namespace MotoPolice.Desktop;

/// <summary>
/// The sky behind the world: one screen-filling quad at the far end of the depth range, drawn after the opaque
/// world so that software GL's depth test skips every pixel the world already covers. Each pixel works out the
/// direction it looks in: the sky's gradient and sun glow (the same as the fog's), the sun's disc, and a layer
/// of clouds drifting slowly across a plane high above, thinning towards the horizon.
/// </summary>
internal sealed class SkyDome
{
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        out vec2 screen;
        void main()
        {
            screen = vertexPosition.xy;
            gl_Position = vec4(vertexPosition.xy, 0.99999, 1.0);
        }
        """;

    const string Fragment = """
        #version 330
        #include_sky
        in vec2 screen;
        uniform vec3 camRight;   // scaled by the half width of the view at unit distance
        uniform vec3 camUp;      // scaled by the half height
        uniform vec3 camForward;
        uniform vec3 toSun;
        uniform vec3 sunColor;
        uniform vec3 cloudLight;
        uniform vec2 cloudDrift;
        uniform float cloudCover;
        uniform float night;
        out vec4 finalColor;
        float hash(vec2 p)
        {
            vec3 q = fract(vec3(p.xyx) * 0.1031);
            q += dot(q, q.yzx + 33.33);
            return fract((q.x + q.y) * q.z);
        }
        float noise(vec2 p)
        {
            vec2 i = floor(p), f = fract(p);
            vec2 u = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1.0, 0.0)), u.x), mix(hash(i + vec2(0.0, 1.0)), hash(i + vec2(1.0, 1.0)), u.x), u.y);
        }
        void main()
        {
            vec3 d = normalize(camForward + screen.x * camRight + screen.y * camUp);
            vec3 c = skyAt(d, toSun, sunColor);
            float s = dot(d, toSun);
            c += sunColor * (1.6 * smoothstep(0.9988, 0.9994, s));
            if (night > 0.0 && d.y > 0.0)
            {
                // Stars: a few cells of a fine grid over the sky, each lit or not.
                vec3 q = floor(d * 300.0);
                float star = step(0.9975, hash(q.xz + q.y * 17.0));
                c += vec3(0.75, 0.8, 0.95) * (star * night * smoothstep(0.03, 0.25, d.y));
            }
            if (d.y > 0.015 && cloudCover > 0.0)
            {
                // A plane of clouds: farther out for a lower look, so they crowd towards the horizon.
                vec2 p = d.xz / (d.y + 0.08) * 1.3 + cloudDrift;
                float n = noise(p) * 0.65 + noise(p * 2.7 + 11.0) * 0.35;
                float cover = smoothstep(1.0 - cloudCover, 1.12 - cloudCover * 0.6, n) * smoothstep(0.015, 0.22, d.y);
                vec3 cloud = cloudLight * (0.78 + 0.3 * n) + sunColor * (0.25 * max(s, 0.0));
                c = mix(c, cloud, cover * 0.9);
            }
            finalColor = vec4(c, 1.0);
        }
        """;

    Shader shader;
    int right, up, forward, toSun, sunColor, cloudLight, cloudDrift, cloudCover, zenith, horizon, night;

    public void Load()
    {
        shader = Raylib.LoadShaderFromMemory(Vertex, Fragment.Replace("#include_sky", SkyShading.Glsl + "\n"));
        right = Raylib.GetShaderLocation(shader, "camRight");
        up = Raylib.GetShaderLocation(shader, "camUp");
        forward = Raylib.GetShaderLocation(shader, "camForward");
        toSun = Raylib.GetShaderLocation(shader, "toSun");
        sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        cloudLight = Raylib.GetShaderLocation(shader, "cloudLight");
        cloudDrift = Raylib.GetShaderLocation(shader, "cloudDrift");
        cloudCover = Raylib.GetShaderLocation(shader, "cloudCover");
        zenith = Raylib.GetShaderLocation(shader, "skyZenith");
        horizon = Raylib.GetShaderLocation(shader, "skyHorizon");
        night = Raylib.GetShaderLocation(shader, "night");
    }

    public void Unload()
    {
        if (shader.Id != 0) Raylib.UnloadShader(shader);
        shader = default;
    }

    /// <summary>
    /// Fills every pixel the world left empty. Directions in GL's frame: the camera's axes, scaled by the
    /// view's half extents at unit distance; the sun's; seconds of drift.
    /// </summary>
    public unsafe void Draw(Vector3 camRight, Vector3 camUp, Vector3 camForward, Vector3 sunDirection, Vector3 sun,
        float seconds)
    {
        if (shader.Id == 0) return;
        Set(right, camRight);
        Set(up, camUp);
        Set(forward, camForward);
        Set(toSun, -sunDirection);
        Set(sunColor, sun);
        var zen = RenderSettings.SkyColor;
        var hor = RenderSettings.HorizonColor;
        var amb = RenderSettings.Ambient;
        Set(zenith, new Vector3(zen.R, zen.G, zen.B));
        Set(horizon, new Vector3(hor.R, hor.G, hor.B));
        // Clouds take the ambient light and the sun's: white by day, warm at dusk, dim grey at night.
        Set(cloudLight, new Vector3(amb.R, amb.G, amb.B) * 0.9f + sun * 0.55f + new Vector3(hor.R, hor.G, hor.B) * 0.25f);
        var drift = new Vector2(seconds * 0.004f, seconds * 0.0015f);
        Raylib.SetShaderValue(shader, cloudDrift, &drift, ShaderUniformDataType.Vec2);
        float cover = RenderSettings.Clouds;
        Raylib.SetShaderValue(shader, cloudCover, &cover, ShaderUniformDataType.Float);
        float dark = RenderSettings.Night;
        Raylib.SetShaderValue(shader, night, &dark, ShaderUniformDataType.Float);

        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(shader);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Vertex3f(-1f, -1f, 0f);
        Rlgl.Vertex3f(1f, -1f, 0f);
        Rlgl.Vertex3f(1f, 1f, 0f);
        Rlgl.Vertex3f(-1f, 1f, 0f);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    unsafe void Set(int loc, Vector3 v) => Raylib.SetShaderValue(shader, loc, &v, ShaderUniformDataType.Vec3);
}
