using Raylib_cs;

namespace MotoPolice.Desktop;

/// <summary>
/// Anti-aliasing after the picture, for software GL, where multisampling makes every triangle's depth and colour
/// work four times over (it cost more than the sun's shadow map): the 3D scene is drawn into a texture of the
/// window's size, then copied to the window through a shader that finds the edges by the brightness of the
/// corners around each pixel and blends along them, so a stair-stepped edge turns into a smooth one.
/// Nine reads a pixel, once over the picture, whatever the scene holds.
/// </summary>
internal sealed unsafe class EdgeSmoothPass
{
    const uint GL_FRAMEBUFFER = 0x8D40;
    static readonly delegate* unmanaged<uint, uint, void> bindFramebuffer = (delegate* unmanaged<uint, uint, void>)GlEntry.Fn("glBindFramebuffer");

    const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        const vec3 toLuma = vec3(0.299, 0.587, 0.114);
        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 m = texture(texture0, uv).rgb;
            float lNw = dot(texture(texture0, uv + vec2(-texel.x, -texel.y)).rgb, toLuma);
            float lNe = dot(texture(texture0, uv + vec2(texel.x, -texel.y)).rgb, toLuma);
            float lSw = dot(texture(texture0, uv + vec2(-texel.x, texel.y)).rgb, toLuma);
            float lSe = dot(texture(texture0, uv + vec2(texel.x, texel.y)).rgb, toLuma);
            float lM = dot(m, toLuma);
            float lo = min(lM, min(min(lNw, lNe), min(lSw, lSe)));
            float hi = max(lM, max(max(lNw, lNe), max(lSw, lSe)));
            // The edge runs across the steepest change of brightness between the corners.
            vec2 dir = vec2(-((lNw + lNe) - (lSw + lSe)), (lNw + lSw) - (lNe + lSe));
            float reduce = max((lNw + lNe + lSw + lSe) * 0.03125, 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texel;
            vec3 a = 0.5 * (texture(texture0, uv - dir * (1.0 / 6.0)).rgb + texture(texture0, uv + dir * (1.0 / 6.0)).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lB = dot(b, toLuma);
            // The wider blend when it stays within the corners' range, else the narrow one (a thin line).
            finalColor = vec4(lB < lo || lB > hi ? a : b, 1.0);
        }
        """;

    RenderTexture2D target;
    Shader shader;
    int texelLoc = -1;
    bool failed;

    /// <summary>Before the scene: draws go into the texture (false: it could not be made, draws stay in the window).</summary>
    public bool Begin(int w, int h)
    {
        if (failed || bindFramebuffer == null) return false;
        if (target.Id == 0 || target.Texture.Width != w || target.Texture.Height != h)
        {
            Release();
            if (!Create(w, h)) return false;
        }
        Rlgl.DrawRenderBatchActive();
        bindFramebuffer(GL_FRAMEBUFFER, target.Id);
        return true;
    }

    /// <summary>After the scene: the window gets the smoothed picture.</summary>
    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        bindFramebuffer(GL_FRAMEBUFFER, 0);
        var texel = new System.Numerics.Vector2(1f / target.Texture.Width, 1f / target.Texture.Height);
        Raylib.SetShaderValue(shader, texelLoc, &texel, ShaderUniformDataType.Vec2);
        // The shader writes full alpha, so the usual blending replaces what the window held.
        Raylib.BeginShaderMode(shader);
        // A texture drawn into is upside down to the window.
        Raylib.DrawTextureRec(target.Texture, new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height),
            System.Numerics.Vector2.Zero, Color.White);
        Raylib.EndShaderMode();
    }

    bool Create(int w, int h)
    {
        target = Raylib.LoadRenderTexture(w, h);
        if (target.Id == 0 || !Rlgl.FramebufferComplete(target.Id))
        {
            Engine.Log.Warning("The edge smoothing could not be set up; the picture stays as it is.");
            failed = true;
            Release();
            return false;
        }
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        if (shader.Id == 0)
        {
            shader = Raylib.LoadShaderFromMemory(null, Fragment);
            texelLoc = Raylib.GetShaderLocation(shader, "texel");
        }
        return true;
    }

    public void Release()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }

    public void Unload()
    {
        Release();
        if (shader.Id != 0) Raylib.UnloadShader(shader);
        shader = default;
    }
}
