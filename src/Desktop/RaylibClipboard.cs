/*
 * Passes text straight to raylib's clipboard call, which needs an open window.
 */
using MotoPolice.Engine.Ui;
using Raylib_cs;

namespace MotoPolice.Desktop;

/// <summary>The window's system clipboard.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public void SetText(string text) => Raylib.SetClipboardText(text);
}
