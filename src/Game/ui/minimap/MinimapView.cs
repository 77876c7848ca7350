using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Traffic;
using MotoPolice.Game.World;

namespace MotoPolice.Game.Ui.Minimap;

/// <summary>
/// The corner map of the riding screen: the roads around the vehicle, turned so that its heading points up,
/// across the map's wrap; traffic as dots; mission zones and the next checkpoint as markers, held on the rim
/// when they are farther than the map shows, so the player can follow them.
/// </summary>
public sealed class MinimapView : Component
{
    /// <summary>The picture the map is painted into (none: the map paints into a canvas nobody shows).</summary>
    public UiTexture? Picture { get; private set; }
    /// <summary>The maps by id as they are built (only the played one exists at a time); null for one not built.</summary>
    public readonly List<MapInfo?> Maps = new();
    /// <summary>Metres from the centre to the rim.</summary>
    public const float RangeMetres = 300f;

    /// <summary>Hands over the picture the map is painted into; the builder calls it before the map wakes.</summary>
    public void InitPicture(UiTexture picture) => Picture = picture ?? throw new ArgumentNullException(nameof(picture));

    /// <summary>
    /// Where the current mission's next checkpoint is, if any. The mission side sets it while a course runs and
    /// clears it (null) when the course ends.
    /// </summary>
    public Vector3? NextCheckpoint { get; set; }

    /// <summary>Where a fleeing speeder is, if any; the speeder stop sets it while its chase runs and clears it after.</summary>
    public Vector3? Speeder { get; set; }

    public MinimapCanvas Canvas { get; private set; } = null!;
    /// <summary>The projection of the last painted frame (tests read where things landed).</summary>
    public MinimapProjection LastProjection { get; private set; }

    readonly List<MinimapRoads?> roads = new();

    static readonly uint Street = MinimapCanvas.Pack(new Color(0.62f, 0.65f, 0.7f, 1f));
    static readonly uint Avenue = MinimapCanvas.Pack(new Color(0.85f, 0.87f, 0.9f, 1f));
    static readonly uint Highway = MinimapCanvas.Pack(new Color(1f, 0.7f, 0.25f, 1f));
    static readonly uint Country = MinimapCanvas.Pack(new Color(0.72f, 0.62f, 0.45f, 1f));
    static readonly uint Car = MinimapCanvas.Pack(new Color(0.35f, 0.75f, 1f, 1f));
    static readonly uint Zone = MinimapCanvas.Pack(new Color(1f, 0.85f, 0.1f, 1f));
    static readonly uint Checkpoint = MinimapCanvas.Pack(new Color(0.2f, 1f, 0.35f, 1f));
    static readonly uint SpeederCar = MinimapCanvas.Pack(new Color(1f, 0.3f, 0.95f, 1f));
    static readonly uint Player = MinimapCanvas.Pack(new Color(1f, 0.25f, 0.2f, 1f));
    static readonly uint Outline = MinimapCanvas.Pack(new Color(0f, 0f, 0f, 1f));

    protected override void Awake()
    {
        Canvas = new MinimapCanvas(Picture != null ? Math.Max(32, Picture.Width) : 180);
        if (Picture != null) Picture.Texture = Canvas.Texture;
    }

    IVehicleService? vehicles;
    GameManager? game;
    TrafficLaneManager? traffic;

    /// <summary>
    /// Hands over the vehicles (the player's place and heading), the game manager (the map being played) and the
    /// traffic (its dots); the scene build calls it.
    /// </summary>
    public void Init(IVehicleService vehicles, GameManager game, TrafficLaneManager traffic)
    {
        this.vehicles = vehicles ?? throw new ArgumentNullException(nameof(vehicles));
        this.game = game ?? throw new ArgumentNullException(nameof(game));
        this.traffic = traffic ?? throw new ArgumentNullException(nameof(traffic));
    }

    protected override void LateUpdate()
    {
        if (vehicles == null || game == null) throw new InvalidOperationException("MinimapView needs Init(vehicles, game, traffic).");
        var vehicle = vehicles.ActiveVehicleContainer;
        int mapId = game.ActiveMapID;
        if (vehicle == null || mapId < 0 || mapId >= Maps.Count || Maps[mapId] is not { } map) return;
        Paint(map, mapId, vehicle.Position, MinimapProjection.Heading(vehicle.Forward));
    }

    /// <summary>Hands the minimap a map as it is built, or takes it back (null) as it is released.</summary>
    public void SetMap(int mapId, MapInfo? map)
    {
        if (mapId < 0) return;
        while (Maps.Count <= mapId) Maps.Add(null);
        Maps[mapId] = map;
    }

    /// <summary>Paints the map around a position and heading.</summary>
    public void Paint(MapInfo map, int mapId, Vector3 position, float heading)
    {
        float ppm = (Canvas.Size / 2f - 4f) / RangeMetres;
        var proj = new MinimapProjection(new Vector2(position.X, position.Z), heading, map.Size, map.Wraps, ppm);
        LastProjection = proj;
        Canvas.Clear();
        PaintRoads(RoadsOf(map, mapId), proj);
        PaintTraffic(proj);
        foreach (var zone in map.MissionZones) Canvas.Dot(proj.ToMap(Flat(zone.Position)), 4, Zone, clampToRim: true);
        if (NextCheckpoint is { } cp) Canvas.Dot(proj.ToMap(Flat(cp)), 5, Checkpoint, clampToRim: true);
        if (Speeder is { } sp) Canvas.Dot(proj.ToMap(Flat(sp)), 6, SpeederCar, clampToRim: true);
        Canvas.Arrow(Player, Outline);
        Canvas.Done();
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    MinimapRoads RoadsOf(MapInfo map, int id)
    {
        while (roads.Count <= id) roads.Add(null);
        return roads[id] ??= MinimapRoads.From(map.Layout);
    }

    void PaintRoads(MinimapRoads set, MinimapProjection proj)
    {
        float reach = RangeMetres * 1.05f;
        foreach (var road in set.Roads)
        {
            if (proj.Offset(road.Centre).Length() - road.Radius > reach) continue;
            var (colour, width) = road.Kind switch
            {
                World.RoadEdge.Kind.Highway => (Highway, 4f),
                World.RoadEdge.Kind.Avenue => (Avenue, 3f),
                World.RoadEdge.Kind.Country => (Country, 3f),
                _ => (Street, 2f),
            };
            var pts = road.Points;
            var prev = proj.ToMap(pts[0]);
            for (int i = 1; i < pts.Length; i++)
            {
                var next = proj.ToMap(pts[i]);
                // Two points on either side of the wrap are not one stretch of road on the map.
                if (Vector2.DistanceSquared(prev, next) < 2500f) Canvas.Line(prev, next, width, colour);
                prev = next;
            }
        }
    }

    void PaintTraffic(MinimapProjection proj)
    {
        var cars = traffic!.CarObjects;
        for (int i = 0; i < cars.Count; i++)
        {
            var obj = cars[i].VehicleObj;
            if (obj == null || !obj.ActiveInHierarchy) continue;
            var p = obj.Transform.Position;
            if (p.Y < TrafficLaneManager.HiddenPosition.Y / 2f) continue;
            var m = proj.ToMap(Flat(p));
            if (Canvas.Inside(m, 5f)) Canvas.Dot(m, 2, Car, clampToRim: false);
        }
    }
}
