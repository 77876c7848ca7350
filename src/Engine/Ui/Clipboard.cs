using System.Runtime.InteropServices;

namespace MotoPolice.Engine.Ui;

/// <summary>
/// The clipboard of the current run. Every text put here is remembered (tests and headless runs read it back);
/// the window host plugs in the system clipboard, without one the text is only remembered.
/// </summary>
public static class Clipboard
{
    sealed class RunState
    {
        public IClipboard? Backend;
        public string? LastText;
        public int SetCount;
    }

    static RunState S => GameRuntime.Current.Services.GetOrCreate<RunState>();

    /// <summary>The system clipboard; null in headless runs.</summary>
    public static IClipboard? Backend { get => S.Backend; set => S.Backend = value; }

    /// <summary>The last text put on the clipboard in this run, or null.</summary>
    public static string? LastText => S.LastText;

    public static int SetCount => S.SetCount;

    public static void SetText(string text)
    {
        var run = S;
        run.LastText = text ?? string.Empty;
        run.SetCount++;
        try { run.Backend?.SetText(run.LastText); }
        catch (Exception ex) when (ex is InvalidOperationException or ExternalException)
        {
            Log.Warning("The text could not be put on the system clipboard: " + ex.Message);
        }
    }
}
