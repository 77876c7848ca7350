using MotoPolice.Engine.Rendering;

namespace MotoPolice.Engine.Ui;

/// <summary>A stretch of label text in one style, on one line.</summary>
public readonly record struct TextRun(string Text, Color? Color, bool Bold, bool Superscript, bool Subscript, int Line)
{
    public override string ToString() =>
        $"{Line}:'{Text}'" + (Color is { } c ? $" #{c.R8:X2}{c.G8:X2}{c.B8:X2}" : "") + (Bold ? " b" : "") +
        (Superscript ? " sup" : "") + (Subscript ? " sub" : "");
}
