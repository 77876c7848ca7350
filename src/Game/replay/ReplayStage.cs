using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.Replay;

/// <summary>
/// What the replay draws in place of the ride: stand-in parts that share the real vehicle's and traffic cars'
/// meshes and materials but have no body, collider or script, posed from the record. While it shows, the real
/// parts are hidden (their shown flags kept and given back when it closes); nothing else of the ride is
/// touched. The stand-ins are made at the first replay and kept for the next ones.
/// </summary>
public sealed class ReplayStage
{
    readonly SceneObject root = new("Replay Stage");
    readonly Dictionary<int, MeshRenderer[]> vehicleParts = new();
    /// <summary>The ride's parts hidden while the replay shows, with their own shown flags.</summary>
    readonly Dictionary<MeshRenderer, bool> hidden = new();
    /// <summary>Stand-ins by the car's index in the traffic's list, made when the record first shows the car.</summary>
    readonly Dictionary<int, CarStandIn> cars = new();
    /// <summary>The car each traffic slot shows now (-1: none).</summary>
    readonly int[] slotShows = new int[ReplayRecorder.TrafficSlots];
    IReadOnlyList<SceneObject?> trafficCars = Array.Empty<SceneObject?>();
    int shownVehicle = -1;

    sealed class CarStandIn
    {
        public SceneObject Root = null!;
        public MeshRenderer[] Parts = Array.Empty<MeshRenderer>();
    }

    public ReplayStage() => root.SetActive(false);

    public bool Showing => root.ActiveSelf;

    /// <summary>
    /// Hides the ride's vehicle and traffic, and whatever else of the ride is drawn but not recorded (the best-run
    /// ghost), and shows the stand-ins (made now where missing).
    /// </summary>
    public void Show(ReplayRecorder recorder, IReadOnlyList<SceneObject?> trafficCars, SceneObject? unrecorded = null)
    {
        if (Showing) return;
        hidden.Clear();
        foreach (var set in recorder.Parts) Hide(set);
        if (unrecorded is { IsDestroyed: false }) Hide(unrecorded.GetComponentsInChildren<MeshRenderer>(true));
        // The traffic's cars are the same objects for a whole level: stand-ins made for another level go.
        if (!SameCars(trafficCars)) ForgetCars();
        this.trafficCars = trafficCars;
        for (int i = 0; i < trafficCars.Count; i++)
            if (trafficCars[i] is { } car) Hide(car.GetComponentsInChildren<MeshRenderer>(true));
        shownVehicle = -1;
        foreach (var set in vehicleParts.Values) SetShown(set, false);
        foreach (var c in cars.Values) c.Root.SetActive(false);
        Array.Fill(slotShows, -1);
        root.SetActive(true);
    }

    /// <summary>Takes the stand-ins away and gives the ride's parts back their shown flags.</summary>
    public void Hide()
    {
        if (!Showing) return;
        root.SetActive(false);
        foreach (var (r, visible) in hidden) r.Visible = visible;
        hidden.Clear();
    }

    void Hide(IReadOnlyList<MeshRenderer> set)
    {
        for (int i = 0; i < set.Count; i++)
        {
            if (!hidden.TryAdd(set[i], set[i].Visible)) continue;
            set[i].Visible = false;
        }
    }

    /// <summary>Poses every stand-in as the record was at a time.</summary>
    public void Pose(ReplayRecorder recorder, double time)
    {
        var buffer = recorder.Buffer;
        if (buffer == null || buffer.Count == 0) return;
        int id = buffer.VehicleAt(time);
        if (id != shownVehicle)
        {
            if (shownVehicle >= 0 && vehicleParts.TryGetValue(shownVehicle, out var old)) SetShown(old, false);
            shownVehicle = id;
        }
        if ((uint)id < (uint)recorder.Parts.Count)
        {
            var parts = PartsOf(id, recorder.Parts[id]);
            for (int i = 0; i < parts.Length; i++)
            {
                buffer.Sample(time, ReplayRecorder.FirstPartSlot + i, out var p, out var q, out bool shown);
                parts[i].Visible = shown;
                if (shown) parts[i].Transform.SetPositionAndRotation(p, q);
            }
        }
        int first = recorder.TrafficSlot;
        for (int s = 0; s < slotShows.Length; s++)
        {
            buffer.Sample(time, first + s, out var p, out var q, out bool shown, out int car);
            int now = shown ? car : -1;
            if (now != slotShows[s])
            {
                if (slotShows[s] >= 0 && cars.TryGetValue(slotShows[s], out var gone)) gone.Root.SetActive(false);
                slotShows[s] = now;
                if (now >= 0) CarOf(now).Root.SetActive(true);
            }
            if (now >= 0) CarOf(now).Root.Transform.SetPositionAndRotation(p, q);
        }
    }

    readonly List<SceneObject?> madeFor = new();

    bool SameCars(IReadOnlyList<SceneObject?> list)
    {
        int n = Math.Min(list.Count, madeFor.Count);
        for (int i = 0; i < n; i++) if (!ReferenceEquals(list[i], madeFor[i])) return false;
        return true;
    }

    void ForgetCars()
    {
        foreach (var c in cars.Values) SceneObject.Destroy(c.Root);
        cars.Clear();
        madeFor.Clear();
    }

    /// <summary>The stand-ins of a vehicle's parts, in the record's slot order; none before its first replay.</summary>
    internal MeshRenderer[]? VehicleStandIns(int id) => vehicleParts.TryGetValue(id, out var made) ? made : null;

    MeshRenderer[] PartsOf(int id, MeshRenderer[] source)
    {
        if (vehicleParts.TryGetValue(id, out var made)) return made;
        made = new MeshRenderer[source.Length];
        for (int i = 0; i < source.Length; i++)
        {
            var o = new SceneObject("Replay Part", root.Transform);
            var r = Copy(o, source[i]);
            o.Transform.LocalScale = source[i].Transform.LossyScale;
            made[i] = r;
        }
        vehicleParts[id] = made;
        return made;
    }

    CarStandIn CarOf(int index)
    {
        if (cars.TryGetValue(index, out var made)) return made;
        var standIn = new CarStandIn { Root = new SceneObject("Replay Car", root.Transform) };
        cars[index] = standIn;
        while (madeFor.Count < trafficCars.Count) madeFor.Add(trafficCars[madeFor.Count]);
        var car = index < trafficCars.Count ? trafficCars[index] : null;
        if (car == null) return standIn;
        // Each part where it sits on the car now, relative to the car's body.
        Matrix4x4.Invert(car.Transform.LocalToWorld, out var toCar);
        var source = car.GetComponentsInChildren<MeshRenderer>(true);
        var list = new List<MeshRenderer>(source.Count);
        foreach (var s in source)
        {
            if (s.Mesh == null || !Shown(s) || !s.Enabled || !ActiveUnder(s.Transform, car.Transform)) continue;
            var o = new SceneObject("Replay Car Part", standIn.Root.Transform);
            Matrix4x4.Decompose(s.Transform.LocalToWorld * toCar, out var scale, out var rotation, out var position);
            o.Transform.LocalPosition = position;
            o.Transform.LocalRotation = rotation;
            o.Transform.LocalScale = scale;
            list.Add(Copy(o, s));
        }
        standIn.Parts = list.ToArray();
        return standIn;
    }

    /// <summary>A real part's own shown flag, as it was before the replay hid it.</summary>
    bool Shown(MeshRenderer r)
    {
        return hidden.TryGetValue(r, out bool visible) ? visible : r.Visible;
    }

    /// <summary>Whether a part is switched on within its car, whether or not the car itself is parked now.</summary>
    static bool ActiveUnder(Transform part, Transform car)
    {
        for (var t = part; t != null && t != car; t = t.Parent)
            if (!t.Owner.ActiveSelf) return false;
        return true;
    }

    static MeshRenderer Copy(SceneObject o, MeshRenderer source)
    {
        o.Layer = source.Owner.Layer;
        var r = MeshRenderer.Attach(o, source.Mesh!, source.Material!);
        r.Mesh = source.Mesh;
        r.CastShadows = source.CastShadows;
        r.WritesStencil = source.WritesStencil;
        return r;
    }

    static void SetShown(MeshRenderer[] set, bool shown)
    {
        for (int i = 0; i < set.Length; i++) set[i].Visible = shown;
    }
}
