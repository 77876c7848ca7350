using MotoPolice.Engine;

namespace MotoPolice.Game.Flow;

/// <summary>What the game flow asks of the traffic manager.</summary>
public interface ITrafficService
{
    int TotalAIVehicles { get; }
    /// <summary>Spawns one car at a random lane (−1) and index (−1); may spawn nothing.</summary>
    void SpawnRandomTrafficVehicle(int laneId, int vehicleIndex);
    void SetActiveMap(int mapId);
    void DespawnAllTraffic();
    /// <summary>The player's vehicle, which traffic yields to and spawns around.</summary>
    Transform? CachedActiveVehicle { get; set; }
}
