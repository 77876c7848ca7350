/*
 * Holds the materials and colours that the bike, rider and icon code draw from. Colours are baked
 * into mesh vertices or painted into pixels, while materials are attached to renderers. The
 * materials are shared, so altering one at run time would show on each model that uses it.
 */
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.Content;

/// <summary>Shared materials for models built in code. Vertex colours carry the detail; materials stay few.</summary>
public static class Palette
{
    /// <summary>
    /// White, so the vertex colours of bike bodies, wheels and riders show unchanged.
    /// </summary>
    public static readonly Material Painted = new(Color.White, "Painted");
    public static readonly Material Glass = new(new Color(0.55f, 0.7f, 0.85f, 0.45f), "Glass");
    public static readonly Material HeadLamp = new(new Color(1f, 0.98f, 0.85f), "HeadLamp") { Unlit = true };
    public static readonly Material TailLamp = new(new Color(0.8f, 0.05f, 0.05f), "TailLamp") { Emission = new Color(0.5f, 0f, 0f) };

    /// <summary>Livery paints: the police bike's white, the street bike's red and a police version's hi-vis yellow.</summary>
    public static readonly Material PoliceLivery = new(new Color(0.93f, 0.94f, 0.96f), "PoliceLivery");
    public static readonly Material SportLivery = new(new Color(0.78f, 0.08f, 0.06f), "SportLivery");
    /// <summary>
    /// The display bike takes this as its police material whichever style it was built in.
    /// </summary>
    public static readonly Material HivisLivery = new(new Color(0.82f, 0.93f, 0.12f), "HivisLivery");

    public static readonly Color Black = new(0.06f, 0.06f, 0.07f);
    public static readonly Color Rubber = new(0.09f, 0.09f, 0.09f);
    public static readonly Color Chrome = new(0.78f, 0.8f, 0.83f);
    public static readonly Color Metal = new(0.38f, 0.4f, 0.43f);
    /// <summary>
    /// Same numbers as PoliceLivery: the mudguard bakes in this colour beside panels tinted by that
    /// material, so change both together. SportRed and SportLivery pair up likewise.
    /// </summary>
    public static readonly Color PoliceWhite = new(0.93f, 0.94f, 0.96f);
    public static readonly Color PoliceBlue = new(0.08f, 0.2f, 0.62f);
    public static readonly Color Hivis = new(0.85f, 0.95f, 0.1f);
    public static readonly Color SportRed = new(0.78f, 0.08f, 0.06f);
    public static readonly Color SportBlack = new(0.12f, 0.12f, 0.14f);
    public static readonly Color Skin = new(0.87f, 0.68f, 0.55f);
    public static readonly Color Leather = new(0.1f, 0.12f, 0.18f);
}
