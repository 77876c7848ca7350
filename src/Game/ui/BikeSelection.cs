using MotoPolice.Engine;
using MotoPolice.Engine.Ui;

namespace MotoPolice.Game.Ui;

/// <summary>The texts of one vehicle button of the game scene's vehicle-selection screen.</summary>
public sealed class BikeSelection
{
    public UiLabel? UnlockMethodLabel;
    public UiLabel? BottomLabel;
    public SceneObject? LockOverlay;
}
