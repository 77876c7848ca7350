using MotoPolice.Engine;
using MotoPolice.Engine.Ui;

namespace MotoPolice.Game.Ui;

/// <summary>The texts of one vehicle button of the game scene's vehicle-selection screen.</summary>
public sealed class BikeSelection
{
    public UiLabel? UnlockMethodLabel { get; init; }
    public UiLabel? BottomLabel { get; init; }
    public SceneObject? LockOverlay { get; init; }
    /// <summary>The card's vehicle is a motorbike (else a car): the card's texts say which.</summary>
    public bool IsBike { get; init; } = true;
    /// <summary>The card's picture, with the vehicle's pictures in its own colours and in its police look.</summary>
    public UiTexture? Picture { get; init; }
    public Engine.Rendering.Texture2D? PlainPicture { get; init; }
    public Engine.Rendering.Texture2D? PolicePicture { get; init; }
    /// <summary>The vehicle's police look, which says whether it wears it; none for a vehicle without one.</summary>
    public Missions.PoliceCheck? Police { get; init; }
}
