/*
 * Keeps a vehicle count in place of real cars, with a capacity that lets a test imitate a full
 * map.
 */
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Game.Flow;

namespace MotoPolice.Game.Tests.Spine;

/// <summary>Traffic that spawns one car per call until its capacity is reached.</summary>
sealed class FakeTraffic : ITrafficService
{
    public int Capacity = int.MaxValue;
    public int Calls;
    /// <summary>
    /// Starts at -1, which is no valid map index, so a test can tell that a map was set.
    /// </summary>
    public int ActiveMap = -1;
    public bool Despawned;
    public int TotalAIVehicles { get; set; }
    public Transform? CachedActiveVehicle { get; set; }
    public void SpawnRandomTrafficVehicle(int laneId, int vehicleIndex)
    {
        // Counted before the capacity check, so refused attempts show up too.
        Calls++;
        if (TotalAIVehicles < Capacity) TotalAIVehicles++;
    }
    public void SetActiveMap(int mapId) => ActiveMap = mapId;
    public void DespawnAllTraffic() { Despawned = true; TotalAIVehicles = 0; }
}
