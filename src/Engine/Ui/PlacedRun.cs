using MotoPolice.Engine.Rendering;

namespace MotoPolice.Engine.Ui;

/// <summary>A run laid out in a label: its top-left corner from the text block's top-left, in UI pixels (y down).</summary>
public readonly record struct PlacedRun(string Text, float X, float Y, float Size, Color? Color, bool Bold, int Line);
