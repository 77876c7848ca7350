namespace MotoPolice.Game.Traffic;

/// <summary>A car's entry on the lane it drives on; a new one is made at every lane change.</summary>
public sealed class AIVehicleLaneData
{
    /// <summary>Why a car cannot move on.</summary>
    public enum BlockageType { Player = 0, AI = 1, PlayerSiren = 2, None = 3 }

    public int VehicleID;
    public float VehicleProgress;
    /// <summary>Normalised: 1 is cruising speed.</summary>
    public float VehicleSpeed;
    /// <summary>Level of detail: 0 near … 3 hidden, 4 new.</summary>
    public int CalculationMode = 4;
    public float TimeUntilNextProgressCheck;
    public float TimeUntilNextDistanceCheck;
    public float TimeUntilHornCanBeUsedAgain;
    public BlockageType LastBlockageReason = BlockageType.None;

    public AIVehicleLaneData() { }

    public AIVehicleLaneData(int vehicleId, float progress, float speed)
    {
        VehicleID = vehicleId;
        VehicleProgress = progress;
        VehicleSpeed = speed;
    }
}
