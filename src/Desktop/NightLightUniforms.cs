using System.Numerics;
using Raylib_cs;

namespace MotoPolice.Desktop;

/// <summary>
/// Where one lit shader keeps the night part's uniforms, and their upload: the darkness once a frame, and
/// for each mesh only the frame's lights that reach it, so a pixel runs through no light that cannot touch
/// it. The same set as the last mesh's is not sent again; nothing is allocated.
/// </summary>
internal sealed class NightLightUniforms
{
    int count, night, pos, color, dir;
    int lastMask;
    readonly Vector4[] subsetPos = new Vector4[NightLightShading.MaxLights];
    readonly Vector4[] subsetColor = new Vector4[NightLightShading.MaxLights];
    readonly Vector3[] subsetDir = new Vector3[NightLightShading.MaxLights];

    public void Locate(Shader shader)
    {
        count = Raylib.GetShaderLocation(shader, "lightCount");
        night = Raylib.GetShaderLocation(shader, "night");
        pos = Raylib.GetShaderLocation(shader, "lightPos");
        color = Raylib.GetShaderLocation(shader, "lightColor");
        dir = Raylib.GetShaderLocation(shader, "lightDir");
    }

    /// <summary>At the start of a frame: the darkness, and no lights until a mesh asks for them.</summary>
    public unsafe void BeginFrame(Shader shader, float darkness)
    {
        Raylib.SetShaderValue(shader, night, &darkness, ShaderUniformDataType.Float);
        int none = 0;
        Raylib.SetShaderValue(shader, count, &none, ShaderUniformDataType.Int);
        lastMask = 0;
    }

    /// <summary>The lights of the mask (bits of the frame's chosen lights) for the next mesh.</summary>
    public unsafe void Use(Shader shader, NightLights lights, int mask)
    {
        if (mask == lastMask) return;
        lastMask = mask;
        int n = 0;
        for (int i = 0; i < lights.Count; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            subsetPos[n] = lights.Positions[i];
            subsetColor[n] = lights.Colors[i];
            subsetDir[n] = lights.Directions[i];
            n++;
        }
        Raylib.SetShaderValue(shader, count, &n, ShaderUniformDataType.Int);
        if (n == 0) return;
        fixed (Vector4* p = subsetPos) Raylib.SetShaderValueV(shader, pos, p, ShaderUniformDataType.Vec4, n);
        fixed (Vector4* c = subsetColor) Raylib.SetShaderValueV(shader, color, c, ShaderUniformDataType.Vec4, n);
        fixed (Vector3* d = subsetDir) Raylib.SetShaderValueV(shader, dir, d, ShaderUniformDataType.Vec3, n);
    }
}
