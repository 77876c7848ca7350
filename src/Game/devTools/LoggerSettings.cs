using MotoPolice.Game.Persistence;
namespace MotoPolice.Game.DevTools;

/// <summary>How the developer console behaves and looks; set by the scene.</summary>
public sealed class LoggerSettings
{
    /// <summary>Closing only hides the console; when false, closing switches it off for good.</summary>
    public bool AllowReopen = true;
    public bool StartHidden;
    /// <summary>Largest number of stored lines; older lines are dropped.</summary>
    public int MaxLinesVisible = 20;
    /// <summary>Vertical gap between lines, pixels.</summary>
    public float LabelSpacing = 4f;
    public int FontSize = 18;
    /// <summary>Immediate repeats of one message after which further repeats are dropped.</summary>
    public int RepeatedMessageCutOff = 5;
}
