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

    public Material Clone() => new(Color, Name) { Texture = Texture, Unlit = Unlit, Emission = Emission };
}
