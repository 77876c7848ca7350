namespace MotoPolice.Game.Traffic;

/// <summary>A car's entry on the lane it drives on; a new one is made at every lane change.</summary>
public sealed class AIVehicleLaneData
{
    // The traffic manager drives the entry; everything else reads it.
    /// <summary>Why a car cannot move on.</summary>
    public enum BlockageType { Player = 0, AI = 1, PlayerSiren = 2, None = 3 }

    public int VehicleID { get; internal set; }
    public float VehicleProgress { get; internal set; }
    /// <summary>Normalised: 1 is cruising speed.</summary>
    public float VehicleSpeed { get; internal set; }
    /// <summary>Level of detail: 0 near … 3 hidden, 4 new.</summary>
    public int CalculationMode { get; internal set; } = 4;
    public float TimeUntilNextProgressCheck { get; internal set; }
    public float TimeUntilNextDistanceCheck { get; internal set; }
    public float TimeUntilHornCanBeUsedAgain { get; internal set; }
    public BlockageType LastBlockageReason { get; internal set; } = BlockageType.None;

    public AIVehicleLaneData() { }

    public AIVehicleLaneData(int vehicleId, float progress, float speed)
    {
        VehicleID = vehicleId;
        VehicleProgress = progress;
        VehicleSpeed = speed;
    }
}
