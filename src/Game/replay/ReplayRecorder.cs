using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Traffic;
using MotoPolice.Game.Vehicles;

namespace MotoPolice.Game.Replay;

/// <summary>
/// Keeps the last minute of the ride as it was drawn: each frame, after the vehicles, the rider's animation
/// and the camera have moved, the pose of every part of the player's vehicle (body, wheels, rider), its two
/// camera anchors and the bodies of the traffic cars near it go into the <see cref="ReplayBuffer"/>. A car
/// keeps its traffic slot while it stays near, so its poses blend from frame to frame; cars farther away than
/// any replay camera shows are not kept (the record stays the same size however much traffic there is). The replay shows those
/// poses again without touching the simulation, so leaving it finds the ride exactly as it stopped.
/// Nothing is recorded while the game is paused or a level is being entered (which also starts a new record).
/// </summary>
public sealed class ReplayRecorder : Component
{
    /// <summary>The first slots of a frame: the chase anchor and the first-person mount.</summary>
    public const int ChaseSlot = 0, MountSlot = 1, FirstPartSlot = 2;
    /// <summary>Traffic cars kept at once, and how near the vehicle a car must be to be kept.</summary>
    public const int TrafficSlots = 64;
    public const float TrafficRadius = 180f;

    VehicleManager vehicles = null!;
    TrafficLaneManager traffic = null!;
    GameManager? game;
    MeshRenderer[][] parts = Array.Empty<MeshRenderer[]>();
    int partSlots;
    bool laidOut;
    /// <summary>The car in each traffic slot (-1: free), and each car's slot (-1: none).</summary>
    readonly int[] slotCar = new int[TrafficSlots];
    int[] carSlot = Array.Empty<int>();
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
    /// <summary>The first traffic slot; a slot's tag is the index of the car it held in the traffic's car list.</summary>
    public int TrafficSlot => FirstPartSlot + partSlots;
    public double RecordedSeconds => Buffer?.Duration ?? 0.0;
    /// <summary>When set (the replay is showing), nothing is recorded.</summary>
    public bool Suspended { get; set; }

    /// <summary>After the camera (100) and the rider's animation (1000): the frame is recorded as it is drawn.</summary>
    public override int UpdateOrder => 2000;

    protected override void LateUpdate() => Capture();

    /// <summary>Records this frame (the frame's own LateUpdate; tests call it to measure it alone).</summary>
    internal void Capture()
    {
        if (vehicles == null) throw new InvalidOperationException("ReplayRecorder needs Init(vehicles, traffic, game) before it runs.");
        if (game?.IsEnteringLevel == true)
        {
            // A new level: a new record, and the traffic's cars are new ones.
            Buffer?.Clear();
            laidOut = false;
            return;
        }
        float dt = Time.DeltaTime;
        if (Suspended || !(dt > 0f) || game?.IsPaused == true) return;
        if (vehicles.Vehicles.Count == 0) return;
        if (!laidOut || parts.Length != vehicles.Vehicles.Count) Layout();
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
        int slots = FirstPartSlot + partSlots + TrafficSlots;
        if (Buffer?.Slots == slots) Buffer.Clear();
        else Buffer = new ReplayBuffer(slots);
        Array.Fill(slotCar, -1);
        Array.Fill(carSlot, -1);
        laidOut = true;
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
        RecordTraffic(buffer, frame, root?.Position ?? default);
    }

    /// <summary>Frees the slots of cars gone far or hidden, gives free slots to cars come near, writes every slot.</summary>
    void RecordTraffic(ReplayBuffer buffer, int frame, Vector3 centre)
    {
        var cars = traffic.CarObjects;
        if (carSlot.Length < cars.Count)
        {
            // The traffic grows as it spawns: room for twice as many cars, so this happens a few times a map.
            int old = carSlot.Length;
            Array.Resize(ref carSlot, Math.Max(64, cars.Count * 2));
            Array.Fill(carSlot, -1, old, carSlot.Length - old);
        }
        const float r2 = TrafficRadius * TrafficRadius;
        for (int s = 0; s < TrafficSlots; s++)
        {
            int c = slotCar[s];
            if (c < 0) continue;
            if (c >= cars.Count || !Near(cars[c], centre, r2))
            {
                if (c < carSlot.Length) carSlot[c] = -1;
                slotCar[s] = -1;
            }
        }
        int free = 0;
        for (int c = 0; c < cars.Count; c++)
        {
            if (carSlot[c] >= 0 || !Near(cars[c], centre, r2)) continue;
            while (free < TrafficSlots && slotCar[free] >= 0) free++;
            if (free == TrafficSlots) break;
            slotCar[free] = c;
            carSlot[c] = free;
        }
        int first = TrafficSlot;
        for (int s = 0; s < TrafficSlots; s++)
        {
            int c = slotCar[s];
            if (c < 0) continue;
            var t = cars[c].VehicleObj!.Transform;
            buffer.Write(frame, first + s, t.Position, t.Rotation, true, c);
        }
    }

    /// <summary>A car that is shown (not parked below the map) within the radius of the vehicle.</summary>
    static bool Near(CarData car, Vector3 centre, float radiusSquared)
    {
        var o = car.VehicleObj;
        if (o == null || o.IsDestroyed || !o.ActiveInHierarchy) return false;
        var p = o.Transform.Position;
        return p.Y > TrafficLaneManager.HiddenPosition.Y * 0.5f && Vector3.DistanceSquared(p, centre) <= radiusSquared;
    }

    /// <summary>Whether a part is drawn this frame.</summary>
    public static bool Drawn(MeshRenderer r) => r.Visible && r.IsActiveAndEnabled && r.Mesh != null;
}
