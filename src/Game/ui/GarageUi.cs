using MotoPolice.Engine;
using MotoPolice.Engine.Ui;

namespace MotoPolice.Game.Ui;

/// <summary>
/// The garage's read-outs and buttons as the menu scene builds them, handed to the garage once through its
/// InitUi. A part left out is simply not shown or updated.
/// </summary>
public sealed class GarageUi
{
    /// <summary>Name, kind and place in the list of the shown vehicle.</summary>
    public UiText? Name { get; init; }
    public UiText? Kind { get; init; }
    public UiText? Counter { get; init; }
    /// <summary>The speed, handling and off-road bars.</summary>
    public UiImage? Speed { get; init; }
    public UiImage? Handling { get; init; }
    public UiImage? OffRoad { get; init; }
    /// <summary>The lock panel of a locked vehicle: its price, the video offer and its text, and the miles rule.</summary>
    public SceneObject? LockPanel { get; init; }
    public UiText? Price { get; init; }
    public SceneObject? WatchReward { get; init; }
    public UiText? RewardText { get; init; }
    public UiText? Miles { get; init; }
    /// <summary>"Drive", and the police version's buy button with its price and its on/off button.</summary>
    public UiButton? Drive { get; init; }
    public SceneObject? BuyPolice { get; init; }
    public UiText? PolicePrice { get; init; }
    public SceneObject? SelectPolice { get; init; }
    /// <summary>The on/off button's caption, which says whether the police look is on.</summary>
    public UiText? SelectPoliceText { get; init; }
}
