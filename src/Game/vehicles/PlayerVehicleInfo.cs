using System.Numerics;
using MotoPolice.Game.Content;

namespace MotoPolice.Game.Vehicles;

/// <summary>
/// The definition of one of the player's vehicles: how the game scene builds it, how the garage shows it, and
/// its garage values (price, bars, unlock rules). Read-only, built once in the list; a vehicle id is its place in
/// <see cref="PlayerVehicleList"/>.
/// </summary>
public sealed record PlayerVehicleInfo
{
    /// <summary>Name shown to the player ("Police Bike").</summary>
    public required string Name { get; init; }
    /// <summary>Name of its garage object: the key of its stored unlock state. Never change it once released.</summary>
    public required string GarageName { get; init; }
    /// <summary>What it is, for the cards ("Police motorbike").</summary>
    public required string Kind { get; init; }
    /// <summary>A car (else a motorbike): how the garage's texts name it.</summary>
    public bool IsCar { get; init; }
    /// <summary>Builds the rideable vehicle, inactive, at a pose.</summary>
    public required Func<Vector3, Quaternion, VehicleData> Build { get; init; }
    /// <summary>Builds its display model.</summary>
    public required Func<ShowModel> BuildShowModel { get; init; }

    public int Price { get; init; }
    /// <summary>Price of its police version; 0 when it has none to buy.</summary>
    public int PolicePrice { get; init; }
    /// <summary>Open from the first start.</summary>
    public bool Unlocked { get; init; }
    /// <summary>Fill of the garage's bars, 0..1.</summary>
    public float Speed { get; init; }
    public float Handling { get; init; }
    public float Offroad { get; init; }
    public bool CanUnlockByReward { get; init; }
    /// <summary>Rewarded videos that unlock it, when <see cref="CanUnlockByReward"/>.</summary>
    public int RewardCount { get; init; }
    public bool CanUnlockByMiles { get; init; }
    public int MilesToUnlock { get; init; }
}
