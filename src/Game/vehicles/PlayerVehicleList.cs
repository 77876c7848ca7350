using MotoPolice.Game.Content;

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
    };
}
