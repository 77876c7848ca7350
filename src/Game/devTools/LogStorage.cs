using MotoPolice.Engine;
using MotoPolice.Game.Persistence;

namespace MotoPolice.Game.DevTools;

/// <summary>One line captured by the developer console.</summary>
public sealed class LogStorage
{
    public string VisibleString;
    public Log.Level StringType;
    public string StackTrace;

    // The drawn text for an even and an odd row, built once when first drawn.
    string? shownEven, shownOdd;

    public LogStorage(string visibleString, Log.Level stringType, string stackTrace)
    {
        VisibleString = visibleString ?? string.Empty;
        StringType = stringType;
        StackTrace = stackTrace ?? string.Empty;
    }

    /// <summary>"** " (even rows) or "xx " (odd rows), the level's name and the message.</summary>
    public string Shown(bool even) => even
        ? shownEven ??= "** " + StringType + " " + VisibleString
        : shownOdd ??= "xx " + StringType + " " + VisibleString;
}
