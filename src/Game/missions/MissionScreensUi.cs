using MotoPolice.Engine;
using MotoPolice.Engine.Ui;

namespace MotoPolice.Game.Missions;

/// <summary>
/// The mission's panels as the scene builds them: the offer with the mission's name and reward, and the win and
/// fail panels with the cash paid. Handed to the mission manager once through its InitUi; a part left out is
/// simply not shown.
/// </summary>
public sealed class MissionScreensUi
{
    /// <summary>The offer panel.</summary>
    public SceneObject? Offer { get; init; }
    /// <summary>The offered mission's name.</summary>
    public UiLabel? Name { get; init; }
    /// <summary>The offered mission's reward.</summary>
    public UiLabel? Reward { get; init; }
    public SceneObject? Win { get; init; }
    public SceneObject? Fail { get; init; }
    /// <summary>The fail panel's line, which says how near the run came.</summary>
    public UiLabel? FailText { get; init; }
    /// <summary>The cash a won mission pays, on the win panel.</summary>
    public UiLabel? CashReward { get; init; }
}
