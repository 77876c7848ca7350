using Raylib_cs;

namespace MotoPolice.Desktop;

/// <summary>
/// One directional light, hemisphere ambient, emission and distance fog; vertex colours tint the material.
/// Built in two variants: with a texture, and without (the common case). The untextured one carries no
/// texture coordinate and samples nothing; with software GL each value passed from vertex to fragment and
/// each texture read costs on every triangle and pixel, and a white texture changes nothing anyway.
/// </summary>
internal sealed class LitShader
{
    readonly bool textured;

    public LitShader(bool textured) => this.textured = textured;

    public bool Textured => textured;

    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        #ifdef TEXTURED
        in vec2 vertexTexCoord;
        out vec2 fragUv;
        #endif
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec4 fragColor;
        //@shadow-declarations
        void main()
        {
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            //@shadow-vertex
            #ifdef TEXTURED
            fragUv = vertexTexCoord;
            #endif
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string Fragment = """
        #version 330
        in vec3 fragPos;
        #ifdef TEXTURED
        in vec2 fragUv;
        uniform sampler2D texture0;
        #endif
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 emission;
        uniform int unlit;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform int fogOn;
        out vec4 finalColor;
        //@shadow-functions
        void main()
        {
            #ifdef TEXTURED
            vec4 base = texture(texture0, fragUv) * colDiffuse * fragColor;
            #else
            vec4 base = colDiffuse * fragColor;
            #endif
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 lit;
            if (unlit == 1) lit = base.rgb;
            else
            {
                float diffuse = max(dot(n, -sunDir), 0.0);
                if (diffuse > 0.0) diffuse *= sunShadow(diffuse);
                vec3 sky = ambient * (0.7 + 0.3 * n.y);
                lit = base.rgb * (sky + sunColor * diffuse);
            }
            lit += emission;
            float f = 0.0;
            if (fogOn == 1)
            {
                float d = length(viewPos - fragPos);
                f = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            }
            finalColor = vec4(mix(lit, fogColor, f), base.a);
        }
        """;

    public Shader Shader;
    public int SunDir, SunColor, Ambient, Emission, Unlit, ViewPos, FogColor, FogRange, FogOn;
    public int LightVP, ShadowOn;

    public unsafe void Load()
    {
        // The variant switch goes right after the #version line, which must come first.
        string header = textured ? "#version 330\n#define TEXTURED" : "#version 330";
        string vertex = Vertex.Replace("#version 330", header)
            .Replace("//@shadow-declarations", ShadowMapShaderPart.VertexDeclarations).Replace("//@shadow-vertex", ShadowMapShaderPart.VertexBody);
        string fragment = Fragment.Replace("#version 330", header).Replace("//@shadow-functions", ShadowMapShaderPart.FragmentFunctions);
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(Shader, "matModel");
        Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(Shader, "matNormal");
        SunDir = Raylib.GetShaderLocation(Shader, "sunDir");
        SunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        Ambient = Raylib.GetShaderLocation(Shader, "ambient");
        Emission = Raylib.GetShaderLocation(Shader, "emission");
        Unlit = Raylib.GetShaderLocation(Shader, "unlit");
        ViewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        FogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        FogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        FogOn = Raylib.GetShaderLocation(Shader, "fogOn");
        LightVP = Raylib.GetShaderLocation(Shader, "lightVP");
        ShadowOn = Raylib.GetShaderLocation(Shader, "shadowOn");
        Set(Raylib.GetShaderLocation(Shader, "shadowMap"), ShadowMapShaderPart.Unit);
        Set(ShadowOn, 0);
    }

    /// <summary>The sun's shadow map for this frame: its view, or off.</summary>
    public void SetShadows(bool on, System.Numerics.Matrix4x4 lightViewProjection)
    {
        Set(ShadowOn, on ? 1 : 0);
        if (!on) return;
        Raylib.SetShaderValueMatrix(Shader, LightVP, lightViewProjection);
    }

    public unsafe void Set(int loc, System.Numerics.Vector3 v) => Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec3);
    public unsafe void Set(int loc, System.Numerics.Vector2 v) => Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec2);
    public unsafe void Set(int loc, int v) => Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Int);

    // Last per-material values uploaded; only emission and unlit change between materials, and identical
    // uploads are skipped.
    System.Numerics.Vector3 lastEmission;
    int lastUnlit;

    /// <summary>Forgets the uploaded per-material values (at the start of a frame), so the next ones go up.</summary>
    public void ForgetMaterial()
    {
        lastEmission = new System.Numerics.Vector3(float.NaN);
        lastUnlit = -1;
    }

    public void SetMaterial(System.Numerics.Vector3 emission, bool unlit)
    {
        if (emission != lastEmission)
        {
            Set(Emission, emission);
            lastEmission = emission;
        }
        int u = unlit ? 1 : 0;
        if (u != lastUnlit)
        {
            Set(Unlit, u);
            lastUnlit = u;
        }
    }

    public void Unload() => Raylib.UnloadShader(Shader);
}
