using MotoPolice.Engine.Ui;

namespace MotoPolice.Game.Missions;

/// <summary>
/// The ghost's read-outs as the scene builds them: the split shown for two seconds at each gate, and the line of
/// the win panel with the run's time against the best. Handed to the mission manager once through InitGhosts;
/// a read-out left out is simply not shown.
/// </summary>
public sealed record GhostUi
{
    /// <summary>The difference to the best at the last gate: green ahead ("−0.84"), red behind ("+1.20").</summary>
    public UiLabel? Split { get; init; }
    /// <summary>On the win panel: the new best and the old one, or the run's time and the best it missed.</summary>
    public UiLabel? FinishTimes { get; init; }
}
