using MotoPolice.Game.Content;

namespace MotoPolice.Game.Content.PlayerCars;

/// <summary>
/// A player car for display: the riding model as it is. A police car is a vehicle of its own (its livery and
/// light bar are part of the model), so the show model has no police slot to switch.
/// </summary>
public static class CarShowModel
{
    public static ShowModel Build(string name, PlayerCarModel.Style style, bool police)
    {
        var parts = PlayerCarModel.Build(name, style, police);
        var paint = parts.Shell.Count > 0 && parts.Shell[0].Material is { } m ? m : Palette.Painted;
        var model = new ShowModel
        {
            Root = parts.Root,
            StandardMaterial = paint,
            PoliceMaterial = paint,
            RootHeight = 0f,
            DisplayScale = 0.5f,
        };
        // The light bar stays lit on the turntable, so a police car reads as one at a glance.
        foreach (var lamp in parts.SirenLamps) lamp.Owner.SetActive(true);
        return model;
    }
}
