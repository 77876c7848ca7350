using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Physics;
using MotoPolice.Game.Content.Cars;
using MotoPolice.Game.Traffic;
using MotoPolice.Game.Settings;

namespace MotoPolice.Game.Tests.Traffic;

/// <summary>
/// Small lane networks for the traffic tests: straight lanes built from real lane curves, a traffic manager
/// with the real car templates, a flat road to cast the ground rays at and a player stand-in.
/// </summary>
internal sealed class TrafficFixture
{
    public const int RoadLayerIndex = 10, PlayerLayerIndex = 8, TrafficLayerIndex = 11, DynamicLayerIndex = 20;

    public readonly MapTrafficData Map = new();
    public TrafficLaneManager Manager = null!;
    public readonly SceneObject Player;

    public TrafficFixture(int graphicsTier = GraphicsTier.Highest)
    {
        GameRuntime.Start(7);
        GraphicsTier.Active = graphicsTier;
        Player = new SceneObject("Player") { Layer = PlayerLayerIndex };
        var ground = new SceneObject("Ground") { Layer = RoadLayerIndex };
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(4000f, 1f, 4000f);
    }

    /// <summary>Adds a road of straight lanes (each from a start to an end point) and returns its id.</summary>
    public int AddRoad(int intersectionId, params (Vector3 Start, Vector3 End)[] lanes)
    {
        var road = new Road { IntersectionID = intersectionId };
        int id = Map.RoadData.Count;
        foreach (var (a, b) in lanes)
            road.Lanes.Add(MakeLane(a, b, id));
        road.LaneCount = road.Lanes.Count;
        Map.RoadData.Add(road);
        Map.RoadCount = Map.RoadData.Count;
        return id;
    }

    public Lane Lane(int road, int lane) => Map.RoadData[road].Lanes[lane];

    public void Join(int fromRoad, int fromLane, int toRoad, int toLane)
    {
        var lane = Lane(fromRoad, fromLane);
        lane.JointLanes.Add(new JointLaneData(toRoad, toLane));
        lane.JointLaneCount = lane.JointLanes.Count;
    }

    static Lane MakeLane(Vector3 a, Vector3 b, int roadId)
    {
        var start = new SceneObject("LaneStart");
        start.Transform.Position = a;
        var end = new SceneObject("LaneEnd", start.Transform);
        end.Transform.Position = b;
        var curve = start.AddComponent<LaneBezierHandler>();
        curve.IsStartPoint = true;
        curve.EndPoint = end.Transform;
        curve.UpdateCachedPoints();
        curve.BakeCachedDirections();
        return new Lane { StartLane = start.Transform, EndLane = end.Transform, Bezier = curve, RoadID = roadId };
    }

    /// <summary>Creates the manager (inactive while its inputs are filled, as the scene does) on map 0.</summary>
    public TrafficLaneManager Start(bool carsStopWhenHit = true)
    {
        var holder = new SceneObject("CarTemplates");
        holder.SetActive(false);
        var templates = CarTemplates.Build(holder, 1);
        var o = new SceneObject("TrafficManager");
        o.SetActive(false);
        Manager = o.AddComponent<TrafficLaneManager>();
        Manager.TrafficData.Add(Map);
        Manager.CarTemplates.AddRange(templates);
        Manager.Configure(new TrafficLayers(1 << RoadLayerIndex, 1 << PlayerLayerIndex, 1 << TrafficLayerIndex, 1 << DynamicLayerIndex),
            SparkEffect.Build(holder.Transform), carsStopWhenHit: carsStopWhenHit);
        o.SetActive(true);
        Manager.SetActiveMap(0);
        Manager.SetActiveVehicle(Player.Transform);
        return Manager;
    }

    /// <summary>Spawns a car on a lane (with the player out of the way so the spawn rules let it in) and sets its progress and speed.</summary>
    public AIVehicleLaneData Place(int road, int lane, float progress, float speed = 1f)
    {
        var keep = Manager.CachedPlayerPosition;
        Manager.CachedPlayerPosition = new Vector3(0, 0, -100000f);
        var l = Lane(road, lane);
        int before = l.ActiveAIVehicles.Count;
        for (int tries = 0; tries < 1000 && l.ActiveAIVehicles.Count == before; tries++)
            Manager.SpawnRandomTrafficVehicle(road, lane);
        Assert.True(l.ActiveAIVehicles.Count > before, "the fixture lane has no room for another car");
        var d = l.ActiveAIVehicles[^1];
        d.VehicleProgress = progress;
        d.VehicleSpeed = speed;
        Manager.CachedPlayerPosition = keep;
        return d;
    }

    public CarData Car(AIVehicleLaneData d) => Manager.CarObjects[d.VehicleID];

    public void MovePlayer(Vector3 p)
    {
        Player.Transform.Position = p;
        Manager.CachedPlayerPosition = p;
    }

    public static void Frames(int n, float dt = 1f / 60f)
    {
        for (int i = 0; i < n; i++) Runtime.Loop.Frame(dt);
    }
}
