using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.Missions;

/// <summary>
/// The ghost on the course: the player's own vehicle copied once into one pale, see-through mesh (the rider's
/// upper body into a second one that leans with the recorded lean), put each frame at the best run's pose.
/// It has no body and no colliders: nothing touches it and it touches nothing. It casts no shadow.
/// </summary>
public sealed class GhostRider
{
    /// <summary>The ghost's colour and see-through strength.</summary>
    public static readonly Color Tint = new(0.75f, 0.9f, 1f, 0.42f);
    /// <summary>The name of the rider's upper body part that leans into a turn.</summary>
    const string LeaningPart = "Spine";

    readonly SceneObject root;
    readonly Transform? leaning;
    readonly Quaternion leaningRest;
    readonly Mesh[] meshes;

    GhostRider(Transform vehicle, SceneObject root, Transform? leaning, Quaternion leaningRest, Mesh[] meshes)
    {
        Vehicle = vehicle;
        this.root = root;
        this.leaning = leaning;
        this.leaningRest = leaningRest;
        this.meshes = meshes;
    }

    public SceneObject Root => root;
    /// <summary>The vehicle it was copied from: a ghost is built once per vehicle and mission, not per attempt.</summary>
    public Transform Vehicle { get; }
    public bool Shown => !root.IsDestroyed && root.ActiveSelf;
    /// <summary>Triangles the ghost draws, for the frame-cost figures.</summary>
    public int Triangles { get; private init; }

    /// <summary>Copies the vehicle under <paramref name="vehicle"/> (its visible meshes, as they stand now) into a ghost, hidden.</summary>
    public static GhostRider Build(Transform vehicle)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        var toVehicle = Inverse(vehicle.LocalToWorld);
        var spine = vehicle.FindDeep(LeaningPart);
        var spineWorld = spine?.LocalToWorld ?? Matrix4x4.Identity;
        var toSpine = Inverse(spineWorld);

        var body = new MeshBuilder();
        var upper = new MeshBuilder();
        var renderers = vehicle.Owner.GetComponentsInChildren<MeshRenderer>();
        foreach (var r in renderers)
        {
            if (!r.Visible || r.Mesh is not { IsReleased: false } mesh || mesh.Vertices.Length == 0 || r.Material == null) continue;
            // See-through parts of the vehicle (glass, glows) would only thicken the ghost.
            if (r.Material.Transparent) continue;
            var world = r.Transform.LocalToWorld;
            // The see-through strength is the material's; the vertices only carry the pale colour.
            var tint = new Color(r.Material.Color.R * Tint.R, r.Material.Color.G * Tint.G, r.Material.Color.B * Tint.B);
            if (spine != null && IsUnder(r.Transform, spine)) upper.AddMesh(mesh, world * toSpine, tint);
            else body.AddMesh(mesh, world * toVehicle, tint);
        }

        var material = new Material(new Color(1f, 1f, 1f, Tint.A), "Ghost") { Unlit = false };
        var ghost = new SceneObject("Ghost");
        var meshes = new List<Mesh> { body.ToMesh("GhostBody") };
        Attach(ghost, meshes[0], material);
        Transform? lean = null;
        var rest = Quaternion.Identity;
        if (spine != null && upper.VertexCount > 0)
        {
            var part = new SceneObject("GhostUpperBody", ghost.Transform);
            Matrix4x4.Decompose(spineWorld * toVehicle, out _, out rest, out var at);
            part.Transform.LocalPosition = at;
            part.Transform.LocalRotation = rest;
            meshes.Add(upper.ToMesh("GhostUpperBody"));
            Attach(part, meshes[1], material);
            lean = part.Transform;
        }
        ghost.SetActive(false);
        return new GhostRider(vehicle, ghost, lean, rest, meshes.ToArray()) { Triangles = body.TriangleCount + upper.TriangleCount };
    }

    /// <summary>Puts the ghost at a pose with the rider leaning (−1..1), and shows it.</summary>
    public void Show(Vector3 position, Quaternion rotation, float lean)
    {
        if (root.IsDestroyed) return;
        if (!root.ActiveSelf) root.SetActive(true);
        root.Transform.SetPositionAndRotation(position, rotation);
        // The rider's own pose bends the spine like this into a turn.
        if (leaning != null) leaning.LocalRotation = leaningRest * Rotations.Euler(0f, lean * 8f, -lean * 14f);
    }

    public void Hide()
    {
        if (!root.IsDestroyed && root.ActiveSelf) root.SetActive(false);
    }

    /// <summary>Removes the ghost and hands its meshes back, so the backend frees their uploaded copies.</summary>
    public void Destroy()
    {
        if (root.IsDestroyed) return;
        var rendering = root.Runtime.Rendering;
        foreach (var m in meshes) rendering.Retire(m);
        SceneObject.Destroy(root);
    }

    static void Attach(SceneObject o, Mesh mesh, Material material)
    {
        var r = MeshRenderer.Attach(o, mesh, material);
        r.CastShadows = false;
    }

    static bool IsUnder(Transform t, Transform ancestor)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    static Matrix4x4 Inverse(Matrix4x4 m) => Matrix4x4.Invert(m, out var inv) ? inv : Matrix4x4.Identity;
}
