using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Physics;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.Vehicles;

/// <summary>
/// The car kit's damage: a hard knock dents the body, pushing the vertices of its meshes near each contact
/// point inwards (deeper the harder the knock, fading with distance from the point), up to a limit. On the
/// player's active vehicle the dent is divided by 1.5 × its Strength. <see cref="Repair"/> restores the shapes.
/// The meshes must be this car's own (not shared with other cars).
/// </summary>
public sealed class CarDamage : Component
{
    /// <summary>The dented meshes (the body shell, the lamps, the glass).</summary>
    public List<MeshRenderer> DamageMeshes { get; } = new();
    /// <summary>Impact speed below which nothing dents, m/s.</summary>
    public float MinImpactSpeed = 4f;
    /// <summary>Dent depth per m/s of impact speed, and the most any vertex moves from its shape.</summary>
    public float DentPerSpeed = 0.012f;
    public float MaxDent = 0.22f;
    /// <summary>Reach of a dent around its contact point, metres.</summary>
    public float Radius = 0.7f;

    /// <summary>Dents made since the last repair.</summary>
    public int Dents { get; private set; }

    sealed class Shape
    {
        public required Mesh Mesh { get; init; }
        public required Vector3[] Original { get; init; }
        public required Vector3[] Current { get; init; }
    }

    readonly List<Shape> shapes = new();

    protected override void Awake()
    {
        shapes.Clear();
        foreach (var r in DamageMeshes)
        {
            if (r?.Mesh == null) continue;
            var v = r.Mesh.Vertices;
            shapes.Add(new Shape { Mesh = r.Mesh, Original = (Vector3[])v.Clone(), Current = (Vector3[])v.Clone() });
        }
    }

    /// <summary>Restores every dented mesh to its shape.</summary>
    public void Repair()
    {
        if (Dents == 0) return;
        foreach (var s in shapes)
        {
            Array.Copy(s.Original, s.Current, s.Original.Length);
            Apply(s);
        }
        Dents = 0;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        float speed = collision.RelativeVelocity.Length();
        if (speed < MinImpactSpeed || collision.ContactCount == 0) return;
        float depth = MathF.Min(MaxDent, (speed - MinImpactSpeed) * DentPerSpeed);
        if (IsActivePlayerVehicle(out float strength)) depth /= 1.5f * MathF.Max(0.01f, strength);
        if (depth <= 1e-4f) return;
        int n = Math.Min(collision.ContactCount, 4);
        for (int k = 0; k < n; k++)
        {
            var cp = collision.GetContact(k);
            Dent(cp.Point, cp.Normal, depth);
        }
        Dents++;
    }

    /// <summary>Pushes the vertices near a world point along the contact normal (which points into this car).</summary>
    public void Dent(Vector3 worldPoint, Vector3 worldNormal, float depth)
    {
        foreach (var r in DamageMeshes)
        {
            if (r?.Mesh == null) continue;
            var s = FindShape(r.Mesh);
            if (s == null) continue;
            var t = r.Transform;
            Vector3 p = t.InverseTransformPoint(worldPoint);
            Vector3 push = t.InverseTransformDirection(worldNormal) * depth;
            bool changed = false;
            var cur = s.Current;
            for (int i = 0; i < cur.Length; i++)
            {
                float d = Vector3.Distance(cur[i], p);
                if (d >= Radius) continue;
                float f = 1f - d / Radius;
                Vector3 moved = cur[i] + push * (f * f);
                Vector3 off = moved - s.Original[i];
                float len = off.Length();
                if (len > MaxDent) moved = s.Original[i] + off * (MaxDent / len);
                cur[i] = moved;
                changed = true;
            }
            if (changed) Apply(s);
        }
    }

    Shape? FindShape(Mesh m)
    {
        foreach (var s in shapes)
            if (s.Mesh == m) return s;
        return null;
    }

    static void Apply(Shape s)
    {
        var m = s.Mesh;
        m.Set((Vector3[])s.Current.Clone(), m.Triangles, null, m.Uvs, m.Colors);
    }

    VehicleManager? vehicles;

    /// <summary>
    /// Hands over the registry of the player's vehicles this one belongs to (and through it the game manager and
    /// the camera). Optional by design: a vehicle built on its own (a test rig, a preview) rides alone.
    /// </summary>
    public void Init(VehicleManager vehicles) => this.vehicles = vehicles ?? throw new ArgumentNullException(nameof(vehicles));

    bool IsActivePlayerVehicle(out float strength)
    {
        strength = 1f;
        var active = vehicles?.GetActiveVehicle();
        if (active?.Container == null || active.Container != Transform.Root.Owner) return false;
        strength = active.Strength;
        return true;
    }
}
