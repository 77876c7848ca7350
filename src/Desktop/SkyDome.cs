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
        uniform sampler2D cloudNoise;
        float hash(vec2 p)
        {
            vec3 q = fract(vec3(p.xyx) * 0.1031);
            q += dot(q, q.yzx + 33.33);
            return fract((q.x + q.y) * q.z);
        }
        void main()
        {
            vec3 d = normalize(camForward + screen.x * camRight + screen.y * camUp);
            vec3 c = skyAt(d, toSun, sunColor);
            float s = dot(d, toSun);
            c += sunColor * (1.6 * smoothstep(0.9988, 0.9994, s));
            // (Software GL runs both sides of a branch that differs from pixel to pixel, so only the ones on
            // uniforms below skip work.)
            float above = smoothstep(0.015, 0.22, d.y);
            if (night > 0.6)
            {
                // Stars, once it is properly dark: a few cells of a fine grid over the sky, each lit or not.
                vec3 q = floor(d * 300.0);
                float star = step(0.9975, hash(q.xz + q.y * 17.0));
                c += vec3(0.75, 0.8, 0.95) * (star * (night - 0.6) * 2.5 * above);
            }
            if (cloudCover > 0.0)
            {
                // A plane of clouds: farther out for a lower look, so they crowd towards the horizon. Two
                // octaves of a tiling noise picture.
                vec2 p = d.xz / (max(d.y, 0.0) + 0.08) * 0.08 + cloudDrift;
                float n = texture(cloudNoise, p).r * 0.65 + texture(cloudNoise, p * 2.7 + 0.37).r * 0.35;
                float cover = smoothstep(1.0 - cloudCover, 1.12 - cloudCover * 0.6, n) * above;
                vec3 cloud = cloudLight * (0.78 + 0.3 * n) + sunColor * (0.25 * max(s, 0.0));
                c = mix(c, cloud, cover * 0.9);
            }
            finalColor = vec4(c, 1.0);
        }
        """;

    Shader shader;
    Raylib_cs.Texture2D noise;
    /// <summary>Side of the tiling noise picture the clouds are drawn from, and its cells.</summary>
    const int NoiseSize = 128, NoiseCells = 16;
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
        noise = MakeNoise();
    }

    /// <summary>Smooth value noise that tiles: a grid of random levels, blended between cell corners.</summary>
    static unsafe Raylib_cs.Texture2D MakeNoise()
    {
        var rng = new Random(31);
        var grid = new float[NoiseCells * NoiseCells];
        for (int i = 0; i < grid.Length; i++) grid[i] = (float)rng.NextDouble();
        var img = Raylib.GenImageColor(NoiseSize, NoiseSize, new Raylib_cs.Color(0, 0, 0, 255));
        var pixels = (Raylib_cs.Color*)img.Data;
        for (int y = 0; y < NoiseSize; y++)
            for (int x = 0; x < NoiseSize; x++)
            {
                float gx = x * NoiseCells / (float)NoiseSize, gy = y * NoiseCells / (float)NoiseSize;
                int x0 = (int)gx, y0 = (int)gy;
                float fx = gx - x0, fy = gy - y0;
                fx = fx * fx * (3 - 2 * fx);
                fy = fy * fy * (3 - 2 * fy);
                float G(int cx, int cy) => grid[(cy % NoiseCells) * NoiseCells + cx % NoiseCells];
                float v = (G(x0, y0) * (1 - fx) + G(x0 + 1, y0) * fx) * (1 - fy) + (G(x0, y0 + 1) * (1 - fx) + G(x0 + 1, y0 + 1) * fx) * fy;
                byte b = (byte)(v * 255f);
                pixels[y * NoiseSize + x] = new Raylib_cs.Color(b, b, b, (byte)255);
            }
        var tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
        return tex;
    }

    public void Unload()
    {
        if (shader.Id != 0) Raylib.UnloadShader(shader);
        shader = default;
        if (noise.Id != 0) Raylib.UnloadTexture(noise);
        noise = default;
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
        var drift = new Vector2(seconds * 0.00025f, seconds * 0.0001f);
        Raylib.SetShaderValue(shader, cloudDrift, &drift, ShaderUniformDataType.Vec2);
        float cover = RenderSettings.Clouds;
        Raylib.SetShaderValue(shader, cloudCover, &cover, ShaderUniformDataType.Float);
        float dark = RenderSettings.Night;
        Raylib.SetShaderValue(shader, night, &dark, ShaderUniformDataType.Float);

        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(shader);
        Rlgl.SetTexture(noise.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Vertex3f(-1f, -1f, 0f);
        Rlgl.Vertex3f(1f, -1f, 0f);
        Rlgl.Vertex3f(1f, 1f, 0f);
        Rlgl.Vertex3f(-1f, 1f, 0f);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    unsafe void Set(int loc, Vector3 v) => Raylib.SetShaderValue(shader, loc, &v, ShaderUniformDataType.Vec3);
}
