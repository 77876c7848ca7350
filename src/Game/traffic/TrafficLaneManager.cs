using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Audio;
using MotoPolice.Engine.Physics;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Ui;
using MotoPolice.Game.Settings;

namespace MotoPolice.Game.Traffic;

/// <summary>
/// The scene's traffic controller. It owns one lane network per map, spawns cars on the active map's lanes,
/// drives each by a progress value along its lane, keeps gaps, stops for the player, honks, hands cars over
/// to following lanes and spends work on each car by its distance from the player: near cars are aligned to
/// the ground often and moved smoothly in the physics step, middle and far cars more coarsely, and hidden cars
/// are parked under the map and only advanced along a straight line.
/// </summary>
public sealed partial class TrafficLaneManager : Component, ITrafficService
{
    /// <summary>Half-width of a lane's corridor in metres.</summary>
    public const float LaneWidth = 2f;
    /// <summary>Lane metres a car covers per second at speed 1.</summary>
    public const float CruiseMetresPerSecond = 15f;
    /// <summary>Samples used to measure a lane's length.</summary>
    public const int LengthAccuracy = 10;
    /// <summary>No car spawns on a lane whose start is closer than this to a viewer.</summary>
    public const float SpawnClearance = 100f;

    // Scene inputs.
    public List<MapTrafficData> TrafficData { get; } = new();
    public List<CarData> CarTemplates { get; } = new();
    /// <summary>Metres kept between cars spawned on one lane.</summary>
    public float DistanceBetweenVehicles { get; } = 15f;
    // Set once by Configure.
    public bool CarsStopWhenHit { get; private set; } = true;
    public int RoadLayer { get; private set; }
    public int PlayerLayer { get; private set; }
    public int AILayer { get; private set; }
    public int DynamicAILayer { get; private set; }

    // Run time.
    public List<CarData> CarObjects { get; } = new();
    public int CachedActiveMap { get; private set; } = -1;
    public MapTrafficData? ActiveMapTrafficData { get; private set; }
    public Transform? CachedActiveVehicle { get; set; }
    public Transform? CachedActiveAIVehicle { get; private set; }
    /// <summary>Where the player was at this frame's start (tests stand the player elsewhere through the internal setter).</summary>
    public Vector3 CachedPlayerPosition { get; internal set; }
    public Vector3 CachedActiveAIPosition { get; private set; }
    public int CachedGraphicsTier { get; private set; } = GraphicsTier.Highest;
    public int RaycastsThisFrame { get; private set; }
    public int MaxRaycastsPerFrame { get; private set; }
    public int TotalAIVehicles { get; private set; }

    /// <summary>Squared-distance factor of the detail bands: smaller on the lowest graphics tier.</summary>
    float BandFactor => CachedGraphicsTier == GraphicsTier.Lowest ? 0.333f : GraphicsTier.TrafficDetail;

    ScreenManager? screens;

    /// <summary>The game scene's screens: traffic runs only on the riding screen. Without screens (a test rig, a bench) it runs whenever it can.</summary>
    /// <summary>
    /// The scene inputs the build fills while the manager's object is still inactive: the layers, the spark
    /// effect's template, the crash sounds' source and clips (without them hits stay silent), and whether a
    /// car hit by the player leaves its lane.
    /// </summary>
    public void Configure(TrafficLayers layers, SceneObject? hitParticle, AudioSource? hitSource = null, AudioClip? hitSound = null,
        AudioClip? smallHitSound = null, bool carsStopWhenHit = true)
    {
        ArgumentNullException.ThrowIfNull(layers);
        RoadLayer = layers.Road;
        PlayerLayer = layers.Player;
        AILayer = layers.AI;
        DynamicAILayer = layers.DynamicAI;
        HitParticle = hitParticle;
        HitSource = hitSource;
        HitSound = hitSound;
        SmallHitSound = smallHitSound;
        CarsStopWhenHit = carsStopWhenHit;
    }

    public void InitUi(ScreenManager screens) => this.screens = screens ?? throw new ArgumentNullException(nameof(screens));
    GameManager? game;
    Vehicles.VehicleManager? vehicles;

    /// <summary>
    /// Hands over the game manager (traffic stands still while the game is paused) and the player's vehicles
    /// (whose speed a knocked-off car gives back). Optional by design: a lane network driven on its own, as the
    /// traffic tests and benchmarks do, has neither and simply runs.
    /// </summary>
    public void Init(GameManager game, Vehicles.VehicleManager vehicles)
    {
        this.game = game ?? throw new ArgumentNullException(nameof(game));
        this.vehicles = vehicles ?? throw new ArgumentNullException(nameof(vehicles));
    }

    protected override void Awake()
    {
        CachedGraphicsTier = GraphicsTier.Active;
        if (CachedGraphicsTier != GraphicsTier.Lowest)
        {
            Time.FixedDeltaTime = 0.01f;
            Time.MaximumDeltaTime = 0.04f;
            GraphicsTier.QualityLevel = 1;
        }
        else
        {
            Time.FixedDeltaTime = 0.0175f;
            Time.MaximumDeltaTime = 0.0525f;
        }
        CreateSparkPool();
    }

    protected override void OnEnable() => RegisterReport();

    public void SetActiveMap(int MapID)
    {
        CachedActiveMap = MapID;
        ActiveMapTrafficData = TrafficData[MapID];
        ResetAllClosedRoads();
        ReserveLaneRoom(ActiveMapTrafficData);
    }

    /// <summary>
    /// Gives every lane's car list room for as many cars as can queue on it, so that handing cars from lane to
    /// lane while driving never grows a list.
    /// </summary>
    void ReserveLaneRoom(MapTrafficData map)
    {
        float gap = MathF.Max(1f, DistanceBetweenVehicles);
        for (int r = 0; r < map.RoadData.Count; r++)
        {
            var lanes = map.RoadData[r].Lanes;
            for (int l = 0; l < lanes.Count; l++)
            {
                var lane = lanes[l];
                float length = lane.Bezier != null ? lane.Bezier.GetLength(LengthAccuracy) : 0f;
                lane.ActiveAIVehicles.EnsureCapacity((int)(length / gap) + 4);
            }
        }
    }

    public void ResetAllClosedRoads()
    {
        var map = ActiveMapTrafficData;
        if (map == null) return;
        for (int r = 0; r < map.RoadData.Count; r++) map.RoadData[r].RoadClosed = false;
    }

    public void CloseRoad(int RoadID)
    {
        if (ActiveMapTrafficData is { } map) map.RoadData[RoadID].RoadClosed = true;
    }

    public void CloseIntersection(int IntersectionID)
    {
        var map = ActiveMapTrafficData;
        if (map == null) return;
        for (int r = 0; r < map.RoadData.Count; r++)
            if (map.RoadData[r].IntersectionID == IntersectionID) map.RoadData[r].RoadClosed = true;
    }

    public void SetActiveVehicle(Transform? VehicleTransform) => CachedActiveVehicle = VehicleTransform;

    public void SetActiveAIVehicle(Transform? VehicleTransform) => CachedActiveAIVehicle = VehicleTransform;

    /// <summary>The lane a joint names, in the active map.</summary>
    public Lane GetLane(JointLaneData LaneData) => ActiveMapTrafficData!.RoadData[LaneData.RoadID].Lanes[LaneData.LaneID];

    bool HasActiveAIVehicle => CachedActiveAIVehicle != null && !CachedActiveAIVehicle.Owner.IsDestroyed;

    /// <summary>Traffic runs only in play: not paused, on the in-game screen, with a player and an active map.</summary>
    bool CanRun()
    {
        if (game is { IsDestroyed: false, IsPaused: true }) return false;
        if (screens is { } sm && !sm.IsDestroyed && !sm.IsIngame()) return false;
        if (CachedActiveVehicle == null || CachedActiveVehicle.Owner.IsDestroyed) return false;
        return CachedActiveMap >= 0 && ActiveMapTrafficData != null;
    }

    protected override void Update()
    {
        if (!CanRun()) return;
        RaycastsThisFrame = 0;
        CachedPlayerPosition = CachedActiveVehicle!.Position;
        ReadSiren();
        if (HasActiveAIVehicle) CachedActiveAIPosition = CachedActiveAIVehicle!.Position;
        var map = ActiveMapTrafficData!;
        float dt = Time.DeltaTime;
        for (int r = 0; r < map.RoadCount; r++) UpdateAIMovement(r, dt);
    }

    /// <summary>Moves every kinematic car that is on its lane part of the way to its target.</summary>
    protected override void FixedUpdate()
    {
        if (!CanRun()) return;
        Fleeing?.FixedStep(Time.DeltaTime);
        float k = Maths.Clamp01(Time.DeltaTime * 15f);
        var roads = ActiveMapTrafficData!.RoadData;
        for (int r = 0; r < ActiveMapTrafficData.RoadCount; r++)
        {
            var lanes = roads[r].Lanes;
            for (int l = 0; l < lanes.Count; l++)
            {
                var lane = lanes[l];
                for (int i = 0; i < lane.TotalActiveAIVehicles; i++)
                {
                    var d = lane.ActiveAIVehicles[i];
                    if (d.CalculationMode > 2) continue;
                    var c = CarObjects[d.VehicleID];
                    if (!c.IsOnRoad || c.IsFleeing || c.VehicleRigidbody is not { } body) continue;
                    Vector3 p = body.Position;
                    body.MovePosition(p + (c.LastTargetPosition - p) * k);
                }
            }
        }
    }
}
