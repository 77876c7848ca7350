using System.Numerics;
using MotoPolice.Game.Content;

namespace MotoPolice.Game.Vehicles;

/// <summary>
/// The definition of one of the player's vehicles: how the game scene builds it, how the garage shows it, and
/// its garage values (price, bars, unlock rules). Read-only once listed; a vehicle id is its place in
/// <see cref="PlayerVehicleList"/>.
/// </summary>
public sealed class PlayerVehicleInfo
{
    /// <summary>Name shown to the player ("Police Bike").</summary>
    public required string Name;
    /// <summary>Name of its garage object: the key of its stored unlock state. Never change it once released.</summary>
    public required string GarageName;
    /// <summary>What it is, for the cards ("Police motorbike").</summary>
    public required string Kind;
    /// <summary>Builds the rideable vehicle, inactive, at a pose.</summary>
    public required Func<Vector3, Quaternion, VehicleData> Build;
    /// <summary>Builds its display model.</summary>
    public required Func<ShowModel> BuildShowModel;

    public int Price;
    public int PolicePrice;
    /// <summary>Open from the first start.</summary>
    public bool Unlocked;
    /// <summary>Fill of the garage's bars, 0..1.</summary>
    public float Speed, Handling, Offroad;
    public bool CanUnlockByReward;
    public int RewardCount;
    public bool CanUnlockByMiles;
    public int MilesToUnlock;
}
