using MotoPolice.Engine.Rendering;
using MotoPolice.Game.Content;
using MotoPolice.Game.Content.PlayerCars;
using MotoPolice.Game.Vehicles;

namespace MotoPolice.Game.Scenes;

/// <summary>What a vehicle card shows: the kind of vehicle and its picture.</summary>
internal static class VehicleCards
{
    /// <summary>
    /// Either sign is enough: a siren, or "Police" in the name with that exact capital.
    /// </summary>
    static bool IsPolice(VehicleData? v, string name) => v?.Siren != null || name.Contains("Police", StringComparison.Ordinal);

    public static string KindText(VehicleData? v, string name)
    {
        bool police = IsPolice(v, name);
        if (v?.CarScript is VehicleHandler) return police ? "Police car" : "Car";
        return police ? "Police motorbike" : "Motorbike";
    }

    /// <summary>The card's picture of a bike in the police version's hi-vis livery; null for a car (a police car is a vehicle of its own).</summary>
    public static Texture2D? PolicePicture(VehicleData? v, int index)
    {
        if (v?.CarScript is VehicleHandler) return null;
        string name = v?.BikeName ?? string.Empty;
        return BikeIcon.Paint(index == 0 || IsPolice(v, name) ? BikeModel.Style.Police : BikeModel.Style.Sport, hivis: true);
    }

    public static Texture2D Picture(VehicleData? v, int index)
    {
        string name = v?.BikeName ?? string.Empty;
        bool police = IsPolice(v, name);
        if (v?.CarScript is VehicleHandler)
        {
            var tuning = v.Container?.GetComponent<CarController>()?.Tuning;
            // Only the SUV tuning selects the SUV picture; other tunings get the sedan.
            var style = tuning == PlayerCarFactory.SuvTuning ? PlayerCarModel.Style.Suv : PlayerCarModel.Style.Sedan;
            return CarIcon.Paint(style, police);
        }
        // Index 0 gets the police bike whatever its data; null data at index 2 gives the sport
        // bike.
        return BikeIcon.Paint(index == 0 || police ? BikeModel.Style.Police : BikeModel.Style.Sport);
    }
}
