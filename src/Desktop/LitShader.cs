using Raylib_cs;

namespace MotoPolice.Desktop;

/// <summary>
/// One directional light, hemisphere ambient, emission and distance fog; vertex colours tint the material.
/// Built in variants: with a texture, and without (the common case); for the night, with the small lights and
/// the glow of windows and lamps, and for the day without them. The untextured one carries no texture
/// coordinate and samples nothing; with software GL each value passed from vertex to fragment, each texture
/// read and each instruction (on both sides of a branch) costs on every triangle and pixel.
/// A further variant, for the big world surfaces, adds the procedural surface detail (see SurfaceDetail).
/// </summary>
internal sealed class LitShader
{
    readonly bool textured, night, surfaces;

    public LitShader(bool textured, bool night = false, bool surfaces = false)
    {
        this.textured = textured;
        this.night = night;
        this.surfaces = surfaces;
    }

    public bool Surfaces => surfaces;

    public bool Textured => textured;

    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        #if defined(TEXTURED) || defined(SURFACE)
        in vec2 vertexTexCoord;
        out vec2 fragUv;
        #endif
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 viewPos;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec4 fragColor;
        // The fog's colour (the sky's in the direction of this vertex) and the night glow, worked out per
        // vertex: software GL runs every instruction of a fragment shader for every pixel, branch or not.
        // w: how far into the fog the vertex lies (0 before its start, 1 at its end); the fog's distances are
        // hundreds of metres, so between a triangle's corners it hardly bends.
        out vec4 fragSky;
        uniform vec2 fogRange;
        uniform int fogOn;
        #ifdef NIGHT
        out vec3 fragGlow;
        #endif
        #ifdef SURFACE
        SURFACE_VERTEX_FUNCTIONS
        #endif
        //@shadow-declarations
        void main()
        {
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            //@shadow-vertex
            #if defined(TEXTURED) || defined(SURFACE)
            fragUv = vertexTexCoord;
            #endif
            #ifdef SURFACE
            surfaceVertex(vertexColor.a);
            #endif
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            vec3 look = fragPos - viewPos + vec3(0.0, 0.0001, 0.0);
            float fog = fogOn == 1 ? clamp((length(look) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0) : 0.0;
            fragSky = vec4(skyAt(normalize(look), -sunDir, sunColor), fog);
            #ifdef NIGHT
            fragGlow = nightGlow(vertexColor);
            #endif
            // A marked surface is opaque: its alpha is the mark.
            if (vertexColor.a > 247.5 / 255.0 && vertexColor.a < 251.5 / 255.0) fragColor.a = 1.0;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string Fragment = """
        #version 330
        #ifdef NIGHT
        #include_lights
        in vec3 fragGlow;
        #endif
        in vec3 fragPos;
        in vec4 fragSky;
        #ifdef TEXTURED
        in vec2 fragUv;
        uniform sampler2D texture0;
        #endif
        #ifdef SURFACE
        in vec2 fragUv;
        SURFACE_FUNCTIONS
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
            #ifdef SURFACE
            vec3 toEye = viewPos - fragPos;
            float eyeDist = length(toEye);
            if (unlit == 0) base.rgb = surfaceBase(base.rgb, fragPos, n, fragUv, eyeDist);
            base.a = colDiffuse.a;
            #endif
            vec3 lit;
            if (unlit == 1) lit = base.rgb;
            else
            {
                float diffuse = max(dot(n, -sunDir), 0.0);
                if (diffuse > 0.0) diffuse *= sunShadow(diffuse);
                vec3 sky = ambient * (0.7 + 0.3 * n.y);
                vec3 light = sky + sunColor * diffuse;
                #ifdef NIGHT
                light += smallLights(fragPos, n);
                #endif
                lit = base.rgb * light;
                #ifdef SURFACE
                lit = surfaceAfterLight(lit, n, toEye / max(eyeDist, 0.001));
                #endif
            }
            lit += emission;
            #ifdef NIGHT
            lit += fragGlow;
            #endif
            // The fog takes the colour of the sky in the direction looked.
            finalColor = vec4(mix(lit, fragSky.rgb, fragSky.w), base.a);
        }
        """;

    public Shader Shader;
    public int SunDir, SunColor, Ambient, Emission, Unlit, ViewPos, FogColor, FogRange, FogOn;

    public unsafe void Load()
    {
        // The variant switch goes right after the #version line, which must come first.
        string header = "#version 330" + (textured ? "\n#define TEXTURED" : surfaces ? "\n#define SURFACE" : "") + (night ? "\n#define NIGHT" : "");
        string vertex = Vertex.Replace("#version 330", header + "\n" + SkyShading.Glsl + "\n" + NightLightShading.VertexGlsl + "\n")
            .Replace("SURFACE_VERTEX_FUNCTIONS", surfaces ? SurfaceDetail.VertexFunctions : "")
            .Replace("//@shadow-declarations", ShadowMapShaderPart.VertexDeclarations).Replace("//@shadow-vertex", ShadowMapShaderPart.VertexBody);
        string fragment = Fragment.Replace("#version 330", header).Replace("#include_lights", NightLightShading.FragmentGlsl + "\n")
            .Replace("SURFACE_FUNCTIONS", surfaces ? SurfaceDetail.Functions : "")
            .Replace("//@shadow-functions", ShadowMapShaderPart.FragmentFunctions);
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
        SkyZenith = Raylib.GetShaderLocation(Shader, "skyZenith");
        SkyHorizon = Raylib.GetShaderLocation(Shader, "skyHorizon");
        Lights.Locate(Shader);
        if (surfaces)
        {
            SkyHigh = Raylib.GetShaderLocation(Shader, SurfaceDetail.SkyHigh);
            SkyLow = Raylib.GetShaderLocation(Shader, SurfaceDetail.SkyLow);
        }
        LightVP = Raylib.GetShaderLocation(Shader, "lightVP");
        ShadowOn = Raylib.GetShaderLocation(Shader, "shadowOn");
        Set(Raylib.GetShaderLocation(Shader, "shadowMap"), ShadowMapShaderPart.Unit);
        Set(ShadowOn, 0);
    }

    public int LightVP, ShadowOn;

    /// <summary>The sun's shadow map for this frame: its view, or off.</summary>
    public void SetShadows(bool on, System.Numerics.Matrix4x4 lightViewProjection)
    {
        Set(ShadowOn, on ? 1 : 0);
        if (!on) return;
        Raylib.SetShaderValueMatrix(Shader, LightVP, lightViewProjection);
    }

    /// <summary>The surface variant's sky colours for the glass (-1 in the other variants).</summary>
    public int SkyHigh = -1, SkyLow = -1;

    public int SkyZenith, SkyHorizon;
    /// <summary>The night part's uniforms (small lights, window glow).</summary>
    public readonly NightLightUniforms Lights = new();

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
