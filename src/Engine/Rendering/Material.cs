namespace MotoPolice.Engine.Rendering;

/// <summary>How a surface is drawn: a base colour, an optional texture, and whether it is lit.</summary>
public sealed class Material : ISharedAsset
{
    public Material(Color color, string name = "Material")
    {
        Color = color;
        Name = name;
    }

    public string Name { get; set; }
    public Color Color { get; set; }
    public Texture2D? Texture { get; set; }
    /// <summary>Unlit materials ignore the light (sky, lamps, glowing signs).</summary>
    public bool Unlit { get; set; }
    /// <summary>Light given off regardless of the sun (lamps, siren lights); added to the lit colour.</summary>
    public Color Emission { get; set; } = Color.Black;
    public bool Transparent => Color.A < 0.999f;
    /// <summary>
    /// Large world surfaces (ground, roads, pavements, walls): shaded with procedural detail by the surface kind
    /// their vertex colours carry in alpha (SurfaceKind); their vertex alpha is never used for blending.
    /// </summary>
    public bool SurfaceDetail { get; set; }
    /// <summary>The shader a blit uses (by name); empty for the ordinary lit surface.</summary>
    public string Shader { get; set; } = "";
    /// <summary>How strongly a screen effect applies, 0..1 (the compose material of a post-process).</summary>
    public float Strength { get; set; } = 1f;
    readonly Dictionary<string, RenderTexture> targets = new();

    /// <summary>Hands the material an off-screen texture under a name (a post-process's mask).</summary>
    public void SetTexture(string name, RenderTexture texture) => targets[name] = texture;

    /// <summary>The material's own texture of that name, else the global one, else null.</summary>
    public RenderTexture? GetTexture(string name) =>
        targets.TryGetValue(name, out var t) ? t : GameRuntime.Current.Rendering.GlobalTextures.GetValueOrDefault(name);

    public Material Clone() => new(Color, Name) { Texture = Texture, Unlit = Unlit, Emission = Emission, Shader = Shader, Strength = Strength, SurfaceDetail = SurfaceDetail };
}
