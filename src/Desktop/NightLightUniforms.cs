using System.Numerics;
using Raylib_cs;

namespace MotoPolice.Desktop;

/// <summary>Where one lit shader keeps the night part's uniforms, and their upload from a frame's chosen lights.</summary>
internal sealed class NightLightUniforms
{
    int count, night, pos, color, dir;

    public void Locate(Shader shader)
    {
        count = Raylib.GetShaderLocation(shader, "lightCount");
        night = Raylib.GetShaderLocation(shader, "night");
        pos = Raylib.GetShaderLocation(shader, "lightPos");
        color = Raylib.GetShaderLocation(shader, "lightColor");
        dir = Raylib.GetShaderLocation(shader, "lightDir");
    }

    public unsafe void Upload(Shader shader, NightLights lights, float darkness)
    {
        int n = lights.Count;
        Raylib.SetShaderValue(shader, count, &n, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(shader, night, &darkness, ShaderUniformDataType.Float);
        if (n == 0) return;
        fixed (Vector4* p = lights.Positions) Raylib.SetShaderValueV(shader, pos, p, ShaderUniformDataType.Vec4, n);
        fixed (Vector4* c = lights.Colors) Raylib.SetShaderValueV(shader, color, c, ShaderUniformDataType.Vec4, n);
        fixed (Vector3* d = lights.Directions) Raylib.SetShaderValueV(shader, dir, d, ShaderUniformDataType.Vec3, n);
    }
}
