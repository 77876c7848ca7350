using Raylib_cs;

namespace MotoPolice.Desktop;

/// <summary>
/// The full-screen shaders of the post-process: the plain copy, the police look (outside the mask the picture
/// turns a cold police blue with red and blue lamps flashing at its edges; inside, the marked things keep
/// their colours) and the underwater look (the whole picture sinks into a dim, wavering green-blue).
/// </summary>
internal sealed class ComposeShader
{
    const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D maskTexture;
        uniform vec4 tint;
        uniform float strength;
        uniform float time;
        uniform int mode;
        out vec4 finalColor;
        void main()
        {
            vec2 uv = fragTexCoord;
            if (mode == 2) uv += vec2(sin(uv.y * 38.0 + time * 2.3), cos(uv.x * 31.0 + time * 1.9)) * 0.0025 * strength;
            vec3 c = texture(texture0, uv).rgb;
            vec3 outc = c;
            if (mode == 1)
            {
                float m = texture(maskTexture, fragTexCoord).r;
                float grey = dot(c, vec3(0.299, 0.587, 0.114));
                vec3 cold = mix(vec3(grey), tint.rgb * (grey * 1.5 + 0.08), 0.65);
                vec2 d = (fragTexCoord - 0.5) * vec2(1.7, 1.0);
                float edge = smoothstep(0.38, 0.85, length(d));
                float flash = step(0.5, fract(time * 1.8));
                float side = step(0.5, fragTexCoord.x);
                vec3 lamp = mix(vec3(1.0, 0.12, 0.1), vec3(0.15, 0.35, 1.0), abs(side - flash));
                vec3 look = mix(cold, lamp, edge * 0.6);
                outc = mix(c, look, strength * (1.0 - m));
            }
            else if (mode == 2)
            {
                float depth = 1.0 - fragTexCoord.y;
                vec3 water = vec3(0.05, 0.32, 0.38) * (0.6 + 0.4 * fragTexCoord.y);
                vec3 murky = mix(c * vec3(0.45, 0.8, 0.85), water, 0.55 + 0.2 * depth);
                outc = mix(c, murky, strength);
            }
            finalColor = vec4(outc, 1.0);
        }
        """;

    public Shader Shader;
    int mask, tint, strength, time, mode;

    public void Load()
    {
        Shader = Raylib.LoadShaderFromMemory(null, Fragment);
        mask = Raylib.GetShaderLocation(Shader, "maskTexture");
        tint = Raylib.GetShaderLocation(Shader, "tint");
        strength = Raylib.GetShaderLocation(Shader, "strength");
        time = Raylib.GetShaderLocation(Shader, "time");
        mode = Raylib.GetShaderLocation(Shader, "mode");
    }

    public void Unload() => Raylib.UnloadShader(Shader);

    /// <summary>Sets the look for the next full-screen draw: 0 copy, 1 police look, 2 underwater.</summary>
    public unsafe void Set(int lookMode, System.Numerics.Vector4 tintColor, float amount, float seconds, Texture2D maskTex)
    {
        Raylib.SetShaderValue(Shader, mode, &lookMode, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, tint, &tintColor, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, strength, &amount, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, time, &seconds, ShaderUniformDataType.Float);
        if (lookMode == 1) Raylib.SetShaderValueTexture(Shader, mask, maskTex);
    }
}
