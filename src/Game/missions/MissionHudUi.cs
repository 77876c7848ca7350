using MotoPolice.Engine;
using MotoPolice.Engine.Ui;

namespace MotoPolice.Game.Missions;

/// <summary>
/// The mission's read-outs as the scene builds them: the clock, the gate count, the drift bar and points, the
/// money on the riding screen, the start countdown and the fade into a course. Handed to the mission manager once
/// through its InitUi; a read-out left out is simply not shown (without a fade the fade is over at once).
/// </summary>
public sealed record MissionHudUi
{
    /// <summary>The time trial's clock box and its time.</summary>
    public SceneObject? ClockBox { get; init; }
    public UiLabel? Clock { get; init; }
    /// <summary>The gate box and its count "passed/total".</summary>
    public SceneObject? GateBox { get; init; }
    public UiLabel? GateCount { get; init; }
    /// <summary>The next gate's distance, under the gate count.</summary>
    public UiLabel? NextGate { get; init; }
    /// <summary>The drift mission's bar and its points "collected/target".</summary>
    public UiProgressBar? DriftBar { get; init; }
    public UiLabel? DriftMissionScore { get; init; }
    /// <summary>The score of the drift in progress, with its bonus line.</summary>
    public UiLabel? DriftScore { get; init; }
    /// <summary>The player's money on the riding screen, and its panel.</summary>
    public UiLabel? Cash { get; init; }
    public Widget? CashPanel { get; init; }
    /// <summary>The start countdown.</summary>
    public UiLabel? Countdown { get; init; }
    /// <summary>The black screen faded in and out around a course's start.</summary>
    public Widget? Fade { get; init; }
}
