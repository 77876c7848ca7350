using MotoPolice.Engine;
using MotoPolice.Engine.Ui;

namespace MotoPolice.Game.Missions;

/// <summary>The speeder stop's read-out on the riding screen: its box, the distance and time line, and the hint of what to do.</summary>
public sealed record SpeederHudUi
{
    public SceneObject? Box { get; init; }
    public UiLabel? Status { get; init; }
    public UiLabel? Hint { get; init; }
}
