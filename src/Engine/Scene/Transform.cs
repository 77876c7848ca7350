/*
 * Stores each pose relative to the parent and derives the world pose from it. Every setter ends in
 * Changed, which marks this transform and its descendants dirty and then raises PoseWritten here.
 * World getters call Refresh, which brings the parent up to date first and then rebuilds the
 * cached values. World setters convert their input into the parent's space, so only local values
 * are ever the source. SetParent relinks both sides of the hierarchy and finally has the owner
 * recompute its active state.
 */
using System.Numerics;

namespace MotoPolice.Engine;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent. World values are computed on demand
/// and cached until this transform or one above it changes.
/// </summary>
public sealed class Transform
{
    readonly List<Transform> children = new();
    /// <summary>
    /// Must agree with the parent's children list, so SetParent and DetachFromParentSilently change
    /// both together.
    /// </summary>
    Transform? parent;
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;

    /// <summary>
    /// While this is true the world fields below are stale; read them only after Refresh.
    /// </summary>
    bool worldDirty = true;
    Vector3 worldPosition;
    Quaternion worldRotation = Quaternion.Identity;
    Vector3 worldScale = Vector3.One;
    Matrix4x4 localToWorld = Matrix4x4.Identity;

    internal Transform(SceneObject owner) { Owner = owner; }

    public SceneObject Owner { get; }
    public string Name { get => Owner.Name; set => Owner.Name = value; }

    /// <summary>Raised after this transform's own pose is written (not when a parent moves). Physics uses it to notice teleports.</summary>
    public event Action<Transform>? PoseWritten;

    /// <summary>Bumps on every change of this transform's world pose, including a parent's move.</summary>
    public int Version { get; private set; }

    public Transform? Parent
    {
        get => parent;
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent != null) t = t.parent;
            return t;
        }
    }

    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; Changed(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        // Kept at unit length so that rounding does not build up when Rotate multiplies onto it
        // again and again.
        set { localRotation = Quaternion.Normalize(value); Changed(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; Changed(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return worldPosition; }
        set
        {
            // Stored relative to the parent: with an unrotated parent at x = 10 and scale 2, a
            // world x of 14 is stored as 2.
            localPosition = parent == null ? value : parent.InverseTransformPoint(value);
            Changed();
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set
        {
            var q = Quaternion.Normalize(value);
            // World rotation is parent times local, so the parent's inverse goes on the left. With
            // a parent turned 30 degrees about an axis, a world turn of 90 about it is stored as
            // 60.
            localRotation = parent == null ? q : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * q);
            Changed();
        }
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>World scale, ignoring any shear from rotated non-uniform parents.</summary>
    public Vector3 LossyScale { get { Refresh(); return worldScale; } }

    public Matrix4x4 LocalToWorld { get { Refresh(); return localToWorld; } }

    public Vector3 Forward
    {
        get => Vector3.Transform(Rotations.Forward, Rotation);
        set => Rotation = Rotations.LookRotation(value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Rotations.Up, Rotation);
        // The turn is measured from the fixed up axis, not from the current pose, so the previous
        // rotation is replaced entirely.
        set => Rotation = Rotations.FromToRotation(Rotations.Up, value);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Rotations.Right, Rotation);
        set => Rotation = Rotations.FromToRotation(Rotations.Right, value);
    }

    /// <summary>Sets position and rotation in one write.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Both values are converted before the single Changed call, so listeners get one
        // PoseWritten and never see a half-written pose.
        var q = Quaternion.Normalize(rotation);
        if (parent == null)
        {
            localPosition = position;
            localRotation = q;
        }
        else
        {
            localPosition = parent.InverseTransformPoint(position);
            localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * q);
        }
        Changed();
    }

    /// <summary>Re-parents; with worldPositionStays the world pose is kept, otherwise the local pose is.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        // Climbs from the new parent to the root. Meeting this transform on the way would mean a
        // loop, on which the recursive walks here would never end.
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become a child of itself or of its own child.");

        // The world pose must be read before relinking, because a later refresh would compute it
        // from the new parent.
        Vector3 wp = Position;
        Quaternion wr = Rotation;
        Vector3 ws = LossyScale;

        parent?.children.Remove(this);
        parent = newParent;
        parent?.children.Add(this);

        if (worldPositionStays)
        {
            if (parent == null)
            {
                localPosition = wp;
                localRotation = wr;
                localScale = ws;
            }
            else
            {
                localPosition = parent.InverseTransformPoint(wp);
                localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * wr);
                Vector3 ps = parent.LossyScale;
                // Divides out the new parent's scale per axis: a world scale of 6 under a parent
                // scale of 2 becomes a local scale of 3.
                localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
            }
        }
        // Needed even when the local pose is kept, since the world pose now depends on another
        // parent. The active state follows last, so enable and disable callbacks see the finished
        // pose.
        Changed();
        Owner.ParentChanged();
    }

    /// <summary>
    /// Returns a undivided when b is practically zero, so a parent flattened on one axis does not
    /// put infinity or NaN into local values.
    /// </summary>
    static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>Direct child with this name, or a path "a/b/c" of names; null when there is none.</summary>
    public Transform? Find(string name)
    {
        if (name.Contains('/'))
        {
            Transform? t = this;
            // Each part is matched against direct children only: "a/b" takes the child a, then
            // looks for b beneath it.
            foreach (var part in name.Split('/'))
            {
                t = t?.FindDirect(part);
                if (t == null) return null;
            }
            return t;
        }
        return FindDirect(name);
    }

    Transform? FindDirect(string name)
    {
        foreach (var c in children)
            if (c.Name == name) return c;
        return null;
    }

    /// <summary>Depth-first search through all descendants.</summary>
    public Transform? FindDeep(string name)
    {
        // A child and its entire subtree are searched before the next sibling, so a deep match
        // under the first child beats a direct second child. This transform's own name is not
        // tested.
        foreach (var c in children)
        {
            if (c.Name == name) return c;
            var r = c.FindDeep(name);
            if (r != null) return r;
        }
        return null;
    }

    /// <summary>
    /// True for the transform itself as well as for any ancestor.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    public int SiblingIndex => parent == null ? 0 : parent.children.IndexOf(this);

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 p)
    {
        Refresh();
        // Undoes translation, then rotation, then scale. With position x = 10, no rotation and
        // scale 2, a world x of 14 gives 4, then 2.
        Vector3 d = Vector3.Transform(p - worldPosition, Quaternion.Inverse(worldRotation));
        return new Vector3(Div(d.X, worldScale.X), Div(d.Y, worldScale.Y), Div(d.Z, worldScale.Z));
    }

    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));

    /// <summary>Like TransformPoint without the translation: scale and rotation.</summary>
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, LocalToWorld);

    /// <summary>
    /// A local delta is turned by the rotation but not scaled, so a length of 1 moves one world
    /// unit whatever the scale.
    /// </summary>
    public void Translate(Vector3 delta, bool inWorldSpace = false) =>
        Position += inWorldSpace ? delta : TransformDirection(delta);

    /// <summary>Rotates by Euler degrees, about local axes by default.</summary>
    public void Rotate(Vector3 euler, bool inWorldSpace = false)
    {
        var q = Rotations.Euler(euler);
        // The right-hand factor is applied first, so q on the left turns about world axes and q on
        // the right turns about local ones.
        if (inWorldSpace) Rotation = q * Rotation;
        else LocalRotation = localRotation * q;
    }

    public void Rotate(Vector3 axis, float degrees, bool inWorldSpace = false)
    {
        if (inWorldSpace) Rotation = Rotations.AngleAxis(degrees, axis) * Rotation;
        else LocalRotation = localRotation * Rotations.AngleAxis(degrees, axis);
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Rotations.AngleAxis(degrees, axis);
        // Moves the position along the arc, then applies the same turn to the rotation, so the
        // object keeps its facing relative to the point. These are two writes, and PoseWritten is
        // raised for each.
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 target) => LookAt(target, Rotations.Up);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        Vector3 d = target - Position;
        // A target within about 0.000001 units gives no usable direction, so the rotation is left
        // as it is.
        if (d.LengthSquared() > 1e-12f) Rotation = Rotations.LookRotation(d, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    void Changed()
    {
        MarkDirty();
        PoseWritten?.Invoke(this);
    }

    /// <summary>
    /// Walks the whole subtree even if it is already dirty, because Version has to rise on every
    /// change.
    /// </summary>
    void MarkDirty()
    {
        worldDirty = true;
        Version++;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    void Refresh()
    {
        if (!worldDirty) return;
        if (parent == null)
        {
            worldPosition = localPosition;
            worldRotation = localRotation;
            worldScale = localScale;
        }
        else
        {
            // The parent comes first because its cached fields are read directly below.
            parent.Refresh();
            worldRotation = Quaternion.Normalize(parent.worldRotation * localRotation);
            worldScale = parent.worldScale * localScale;
            worldPosition = Vector3.Transform(localPosition, parent.localToWorld);
        }
        // Vectors multiply from the left here, so the factors apply in reading order: scale,
        // rotation, translation.
        localToWorld = Matrix4x4.CreateScale(worldScale) * Matrix4x4.CreateFromQuaternion(worldRotation) *
                       Matrix4x4.CreateTranslation(worldPosition);
        // Under a parent the matrix is chained from local values, so it carries shear that the
        // separate world rotation and scale cannot express.
        if (parent != null)
            localToWorld = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) *
                           Matrix4x4.CreateTranslation(localPosition) * parent.localToWorld;
        worldDirty = false;
    }

    /// <summary>
    /// Only cuts the links: nothing is marked dirty, no event is raised and the owner's active
    /// state is not recomputed. Use SetParent where any of that matters.
    /// </summary>
    internal void DetachFromParentSilently()
    {
        parent?.children.Remove(this);
        parent = null;
    }
}
