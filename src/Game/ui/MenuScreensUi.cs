using MotoPolice.Engine;
using MotoPolice.Engine.Ui;

namespace MotoPolice.Game.Ui;

/// <summary>
/// The menu's screens and read-outs as the menu scene builds them, handed to the menu once through its InitUi.
/// A part left out is simply not shown or updated.
/// </summary>
public sealed class MenuScreensUi
{
    /// <summary>The garage's own screen, the map choice, the money panel, the not-enough-money panel, the quit panel and the loading screen of a video.</summary>
    public SceneObject? Garage { get; init; }
    public SceneObject? Maps { get; init; }
    public SceneObject? Shop { get; init; }
    public SceneObject? NotEnoughMoney { get; init; }
    public SceneObject? Back { get; init; }
    public SceneObject? LoadingAds { get; init; }
    /// <summary>The money on the garage's top bar.</summary>
    public UiText? Money { get; init; }
    /// <summary>The lock over the second map's card, until the map is bought.</summary>
    public SceneObject? MapLock { get; init; }
    /// <summary>The money panel's video button and the money it pays.</summary>
    public SceneObject? RewardButton { get; init; }
    public UiText? RewardValue { get; init; }
    /// <summary>The question asked before money is spent; without it a purchase goes ahead at once.</summary>
    public PurchaseConfirm? Confirm { get; init; }
}
