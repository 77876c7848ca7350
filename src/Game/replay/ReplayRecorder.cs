using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Traffic;
using MotoPolice.Game.Vehicles;

namespace MotoPolice.Game.Replay;

/// <summary>
/// Keeps the last minute of the ride as it was drawn: each frame, after the vehicles, the rider's animation
/// and the camera have moved, the pose of every part of the player's vehicle (body, wheels, rider), its two
/// camera anchors and every traffic car's body go into the <see cref="ReplayBuffer"/>. The replay shows those
/// poses again without touching the simulation, so leaving it finds the ride exactly as it stopped.
/// Nothing is recorded while the game is paused or a level is being entered (which also starts a new record).
/// </summary>
public sealed class ReplayRecorder : Component
{
    /// <summary>The first slots of a frame: the chase anchor and the first-person mount.</summary>
    public const int ChaseSlot = 0, MountSlot = 1, FirstPartSlot = 2;

    VehicleManager vehicles = null!;
    TrafficLaneManager traffic = null!;
    GameManager? game;
    MeshRenderer[][] parts = Array.Empty<MeshRenderer[]>();
    int partSlots, trafficSlots = -1;
    double rideTime;

    /// <summary>
    /// Hands over what is recorded (the vehicles and the traffic) and the game flow (pause and level entry; the
    /// riding ground's tests have none, and there every frame with time is recorded).
    /// </summary>
    public void Init(VehicleManager vehicles, TrafficLaneManager traffic, GameManager? game)
    {
        this.vehicles = vehicles ?? throw new ArgumentNullException(nameof(vehicles));
        this.traffic = traffic ?? throw new ArgumentNullException(nameof(traffic));
        this.game = game;
    }

    /// <summary>The recorded frames; none until the first frame with vehicles was recorded.</summary>
    public ReplayBuffer? Buffer { get; private set; }
    /// <summary>The parts of each vehicle in slot order (slots from <see cref="FirstPartSlot"/> on).</summary>
    public IReadOnlyList<MeshRenderer[]> Parts => parts;
    /// <summary>The first traffic car's slot; car n is in slot TrafficSlot + n.</summary>
    public int TrafficSlot => FirstPartSlot + partSlots;
    public int TrafficCars => Math.Max(0, trafficSlots);
    public double RecordedSeconds => Buffer?.Duration ?? 0.0;
    /// <summary>When set (the replay is showing), nothing is recorded.</summary>
    public bool Suspended { get; set; }

    /// <summary>After the camera (100): the frame is recorded as it is drawn.</summary>
    public override int UpdateOrder => 200;

    protected override void LateUpdate()
    {
        if (vehicles == null) throw new InvalidOperationException("ReplayRecorder needs Init(vehicles, traffic, game) before it runs.");
        if (game?.IsEnteringLevel == true)
        {
            Buffer?.Clear();
            return;
        }
        float dt = Time.DeltaTime;
        if (Suspended || !(dt > 0f) || game?.IsPaused == true) return;
        if (vehicles.Vehicles.Count == 0) return;
        if (traffic.CarObjects.Count != trafficSlots || parts.Length != vehicles.Vehicles.Count) Layout();
        rideTime += dt;
        Record(Buffer!, rideTime);
    }

    /// <summary>Sizes the frame for the vehicles' parts and the traffic (a new map, new cars): a fresh record.</summary>
    void Layout()
    {
        var list = vehicles.Vehicles;
        parts = new MeshRenderer[list.Count][];
        partSlots = 0;
        for (int i = 0; i < list.Count; i++)
        {
            parts[i] = list[i].Container?.GetComponentsInChildren<MeshRenderer>(true).ToArray() ?? Array.Empty<MeshRenderer>();
            partSlots = Math.Max(partSlots, parts[i].Length);
        }
        trafficSlots = traffic.CarObjects.Count;
        Buffer = new ReplayBuffer(FirstPartSlot + partSlots + trafficSlots);
    }

    void Record(ReplayBuffer buffer, double time)
    {
        int id = vehicles.ActiveVehicleId;
        int frame = buffer.BeginFrame(time, id);
        if (frame < 0) return;
        var active = vehicles.GetActiveVehicle();
        var root = active?.Container?.Transform;
        if (root != null)
        {
            var chase = active!.Camera3rdPersonTransform ?? root;
            var mount = active.Camera1stPersonTransform ?? chase;
            buffer.Write(frame, ChaseSlot, chase.Position, chase.Rotation, true);
            buffer.Write(frame, MountSlot, mount.Position, mount.Rotation, true);
            if ((uint)id < (uint)parts.Length)
            {
                var own = parts[id];
                for (int i = 0; i < own.Length; i++)
                {
                    var r = own[i];
                    var t = r.Transform;
                    buffer.Write(frame, FirstPartSlot + i, t.Position, t.Rotation, Drawn(r));
                }
            }
        }
        var cars = traffic.CarObjects;
        int first = TrafficSlot;
        for (int i = 0; i < trafficSlots && i < cars.Count; i++)
        {
            var o = cars[i].VehicleObj;
            if (o == null || o.IsDestroyed) continue;
            var t = o.Transform;
            var p = t.Position;
            // Hidden cars are parked far below the map.
            buffer.Write(frame, first + i, p, t.Rotation, o.ActiveInHierarchy && p.Y > TrafficLaneManager.HiddenPosition.Y * 0.5f);
        }
    }

    /// <summary>Whether a part is drawn this frame.</summary>
    public static bool Drawn(MeshRenderer r) => r.Visible && r.IsActiveAndEnabled && r.Mesh != null;
}
