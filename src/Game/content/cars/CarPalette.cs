using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.Content.Cars;

/// <summary>Body colours of the traffic and the few materials every car shares.</summary>
public static class CarPalette
{
    /// <summary>Paint colours a town's cars come in: mostly muted, a few bright ones.</summary>
    public static readonly Color[] Paints =
    {
        new(0.92f, 0.92f, 0.9f),    // white
        new(0.66f, 0.68f, 0.7f),    // silver
        new(0.08f, 0.08f, 0.09f),   // black
        new(0.62f, 0.06f, 0.07f),   // red
        new(0.1f, 0.24f, 0.55f),    // blue
        new(0.14f, 0.36f, 0.2f),    // green
        new(0.9f, 0.72f, 0.12f),    // yellow
        new(0.3f, 0.31f, 0.33f),    // dark grey
        new(0.72f, 0.64f, 0.5f),    // beige
        new(0.1f, 0.45f, 0.48f),    // teal
    };

    public static readonly Color Trim = new(0.07f, 0.07f, 0.08f);
    public static readonly Color Bumper = new(0.16f, 0.16f, 0.17f);
    public static readonly Color Plate = new(0.95f, 0.95f, 0.92f);
    public static readonly Color CargoBox = new(0.86f, 0.87f, 0.88f);
    public static readonly Color Chassis = new(0.12f, 0.12f, 0.13f);
    public static readonly Color Rim = new(0.7f, 0.72f, 0.75f);
    public static readonly Color HeadGlass = new(1f, 0.97f, 0.86f);
    public static readonly Color TailGlass = new(0.85f, 0.06f, 0.05f);
    public static readonly Color HazardDim = new(0.5f, 0.3f, 0.06f);
    public static readonly Color HazardLit = new(1f, 0.62f, 0.08f);

    /// <summary>Dark tinted glass, opaque so that hundreds of cars cost no sorted transparent draws.</summary>
    public static readonly Material Window = new(new Color(0.13f, 0.17f, 0.22f), "CarWindow");
    /// <summary>Head and tail lamps: lit by themselves, coloured per vertex.</summary>
    public static readonly Material Lamp = new(Color.White, "CarLamp") { Unlit = true };
    /// <summary>Unlit amber hazard lamps: the dim side of the blinker.</summary>
    public static readonly Material HazardOff = new(Color.White, "CarHazardOff");
    /// <summary>Lit amber hazard lamps, glowing.</summary>
    public static readonly Material HazardOn = new(Color.White, "CarHazardOn") { Unlit = true, Emission = new Color(1f, 0.6f, 0.05f) };
}
