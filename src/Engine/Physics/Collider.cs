using System.Numerics;

namespace MotoPolice.Engine.Physics;

/// <summary>
/// A shape that takes part in contacts, triggers and ray casts. It belongs to the nearest enabled rigid body on
/// its object or above it; without one it is static (the world, trigger zones). Its layer and tag are its object's.
/// </summary>
public abstract class Collider : Component
{
    internal enum ShapeKind { None, Sphere, Capsule, Box, Mesh, HeightField }

    /// <summary>A trigger reports overlaps (OnTriggerEnter/Stay/Exit) and never pushes.</summary>
    public bool IsTrigger;
    /// <summary>Offset of the shape in the collider object's frame.</summary>
    public Vector3 Center;
    public float Friction = 0.6f;
    /// <summary>Restitution 0 (no bounce) to 1.</summary>
    public float Bounciness;

    internal PhysicsWorld? world;
    internal Rigidbody? body;
    internal int id;
    internal int listIndex = -1;     // in the world's body-collider or static list
    internal int transformVersion = -1;
    internal int movedStep = -1;
    internal bool shapeOnBodyObject;
    internal WorldShape shape;
    internal Aabb bounds;
    internal bool inTriggerTree;
    internal int treeIndex = -1;        // slot in the static tree it was built into
    internal Transform[]? watchedChain; // the parents a static collider listens to
    internal Action<Transform>? onOwnPoseWritten;
    internal bool fresh;
    internal int shapePoseVersion = -1;  // the body pose the shape was placed for
    internal float shapeMargin;

    public Rigidbody? AttachedRigidbody => body;
    public Aabb Bounds => bounds;
    public int Layer => Owner.Layer;
    public string Tag => Owner.Tag;
    public bool CompareTag(string tag) => Owner.Tag == tag;

    internal abstract ShapeKind Kind { get; }

    /// <summary>Places the primitive in the world for an object pose and scale.</summary>
    internal abstract void ComputeShape(Vector3 position, Quaternion rotation, Vector3 scale);

    /// <summary>Volume and principal inertia per unit mass about the shape's centre, in the collider's frame.</summary>
    internal virtual void MassProperties(Vector3 scale, out float volume, out Vector3 inertiaPerMass)
    {
        volume = 0f;
        inertiaPerMass = Vector3.Zero;
    }

    /// <summary>Ray against this collider alone.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (world == null) return false;
        world.SyncForQuery();
        float len = direction.Length();
        if (len < 1e-12f) return false;
        return world.RaycastCollider(this, origin, direction / len, maxDistance, out hit);
    }

    protected internal override void OnEnable() => Physics.World.AddCollider(this);
    protected internal override void OnDisable() => world?.RemoveCollider(this);
}
