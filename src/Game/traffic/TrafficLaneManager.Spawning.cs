using System.Numerics;
using MotoPolice.Engine;
using Blockage = MotoPolice.Game.Traffic.AIVehicleLaneData.BlockageType;
using MotoPolice.Game.Settings;

namespace MotoPolice.Game.Traffic;

public sealed partial class TrafficLaneManager
{
    /// <summary>
    /// One spawn attempt at a random place (−1) or on the given road and lane. Nothing spawns on an
    /// intersection road, within a gap of another car or of the player, or on a lane that starts near a viewer.
    /// </summary>
    public void SpawnRandomTrafficVehicle(int ForceRoad, int ForceLane)
    {
        var map = ActiveMapTrafficData;
        if (map == null) return;
        int r = ForceRoad >= 0 ? ForceRoad : GameRandom.Range(0, map.RoadCount);
        var road = map.RoadData[r];
        if (road.IntersectionID >= 0) return;
        int l = ForceLane >= 0 ? ForceLane : GameRandom.Range(0, road.LaneCount);
        var lane = road.Lanes[l];
        float p = GameRandom.Value;
        TrySpawnAt(lane, p);
        // Integer division comes first: 250 cars give 2 * 4 = 8 rays, or 4 on the lowest tier, and
        // fewer than 100 give 0, leaving middle and far cars to the overdue rule in AlignToRoad.
        MaxRaycastsPerFrame = TotalAIVehicles / 100 * (CachedGraphicsTier == GraphicsTier.Lowest ? 2 : 4);
    }

    void TrySpawnAt(Lane lane, float p)
    {
        if (IsVehicleInProgress(lane, p - Gap(lane), 0, 2f) != Blockage.None) return;
        var curve = lane.Bezier!;
        Vector3 start = curve.GetPoint(0);
        if (Vector3.Distance(start, CachedPlayerPosition) < SpawnClearance) return;
        if (HasActiveAIVehicle && Vector3.Distance(start, CachedActiveAIPosition) < SpawnClearance) return;
        SpawnAt(lane, p);
    }

    /// <summary>Makes a car of a random kind on a lane at a progress, with its record; returns the record.</summary>
    AIVehicleLaneData SpawnAt(Lane lane, float p)
    {
        var curve = lane.Bezier!;
        Vector3 start = curve.GetPoint(0);
        var record = new AIVehicleLaneData(CarObjects.Count, p, 1f);
        lane.ActiveAIVehicles.Add(record);
        lane.TotalActiveAIVehicles++;
        TotalAIVehicles++;

        var template = CarTemplates[GameRandom.Range(0, CarTemplates.Count)];
        var obj = SceneObject.Instantiate(template.VehicleObj!, start, curve.GetDirection(0f));
        var refs = obj.GetComponent<VehicleRefData>();
        var car = new CarData(obj, refs?.Wheels ?? new List<Transform>(), refs?.HornAudio, refs?.Rigidbody, refs?.CarHandlerScript);
        if (refs != null) car.SteerPivots = refs.SteerPivots;
        CarObjects.Add(car);
        if (car.VehicleRigidbody != null) car.VehicleRigidbody.DetectCollisions = false;
        car.CarHandler?.Setup(this, car.VehicleRigidbody, car, refs?.HazardLightsOff, refs?.HazardLightsOn);
        UpdateAICalculationMode(record, lane, start);
        return record;
    }

    /// <summary>Removes every car of the active map and empties its lanes.</summary>
    public void DespawnAllTraffic()
    {
        if (CachedActiveMap < 0 || ActiveMapTrafficData == null) return;
        for (int i = 0; i < CarObjects.Count; i++) SceneObject.Destroy(CarObjects[i].VehicleObj);
        CarObjects.Clear();
        Fleeing = null;
        var roads = ActiveMapTrafficData.RoadData;
        for (int r = 0; r < roads.Count; r++)
        {
            var lanes = roads[r].Lanes;
            for (int l = 0; l < lanes.Count; l++)
            {
                lanes[l].ActiveAIVehicles.Clear();
                lanes[l].TotalActiveAIVehicles = 0;
                lanes[l].TotalInactiveAIVehicles = 0;
            }
        }
        TotalAIVehicles = 0;
    }
}
