using MotoPolice.Game.Content;
using MotoPolice.Game.Content.PlayerCars;

namespace MotoPolice.Game.Vehicles;

/// <summary>
/// Every vehicle the player can ride, in id order. The game scene registers each with the vehicle manager and
/// the garage shows each on its turntable, so a vehicle added here appears in both.
/// </summary>
public static class PlayerVehicleList
{
    public static readonly IReadOnlyList<PlayerVehicleInfo> All = new[]
    {
        new PlayerVehicleInfo
        {
            Name = "Police Bike", GarageName = "PoliceBike", Kind = "Police motorbike",
            Build = (p, r) => PlayerBikeFactory.Build("Police Bike", BikeModel.Style.Police, p, r),
            BuildShowModel = () => BikeShowModel.Build("PoliceBike", BikeModel.Style.Police),
            Unlocked = true, Price = 0, PolicePrice = 25_000,
            Speed = 0.7f, Handling = 0.8f, Offroad = 0.45f,
        },
        new PlayerVehicleInfo
        {
            Name = "Street Bike", GarageName = "StreetBike", Kind = "Sports motorbike",
            Build = (p, r) => PlayerBikeFactory.Build("Street Bike", BikeModel.Style.Sport, p, r),
            BuildShowModel = () => BikeShowModel.Build("StreetBike", BikeModel.Style.Sport),
            Price = 40_000, PolicePrice = 15_000,
            Speed = 0.9f, Handling = 0.65f, Offroad = 0.3f,
            CanUnlockByReward = true, RewardCount = 3,
            CanUnlockByMiles = true, MilesToUnlock = 50,
        },
        Car("Sedan", PlayerCarModel.Style.Sedan, police: false, price: 60_000, speed: 0.8f, handling: 0.7f, offroad: 0.3f),
        Car("Police Sedan", PlayerCarModel.Style.Sedan, police: true, price: 90_000, speed: 0.8f, handling: 0.72f, offroad: 0.3f),
        Car("SUV", PlayerCarModel.Style.Suv, police: false, price: 80_000, speed: 0.72f, handling: 0.55f, offroad: 0.8f),
        Car("Police SUV", PlayerCarModel.Style.Suv, police: true, price: 120_000, speed: 0.74f, handling: 0.58f, offroad: 0.8f),
    };

    /// <summary>A player car; a police car is a vehicle of its own, so it has no police version to buy.</summary>
    static PlayerVehicleInfo Car(string name, PlayerCarModel.Style style, bool police, int price, float speed, float handling, float offroad) => new()
    {
        Name = name,
        GarageName = name.Replace(" ", string.Empty, StringComparison.Ordinal),
        Kind = police ? "Police car" : "Car",
        IsCar = true,
        Build = (p, r) => PlayerCarFactory.Build(name, style, police, p, r),
        BuildShowModel = () => CarShowModel.Build(name, style, police),
        Price = price, PolicePrice = 0,
        Speed = speed, Handling = handling, Offroad = offroad,
    };
}
