using System.Numerics;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Engine.Ui;

/// <summary>Where and how a widget draws this frame, worked out by the UI pass.</summary>
public readonly struct UiDrawArgs
{
    public UiDrawArgs(Vector2 position, Vector2 size, Color color, float scale)
    {
        Position = position;
        Size = size;
        Color = color;
        Scale = scale;
    }

    /// <summary>Top-left corner in window pixels.</summary>
    public Vector2 Position { get; }
    /// <summary>Size in window pixels.</summary>
    public Vector2 Size { get; }
    /// <summary>The widget's colour with its final (inherited) alpha and any button state tint.</summary>
    public Color Color { get; }
    /// <summary>Window pixels per UI pixel (for font sizes and offsets).</summary>
    public float Scale { get; }
}
