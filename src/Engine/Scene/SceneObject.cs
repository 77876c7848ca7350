/*
 * Ties a named node of the hierarchy to its components and to the scene graph that runs their
 * callbacks. The constructor picks the scene, links the transform and registers the object, then
 * works out whether it is active. Activity is cached per object: SetActive and re-parenting both
 * end in RefreshActive, which pushes the result down the tree and reports flips to the scene.
 * Component queries read the component list directly and skip destroyed entries, and the child and
 * parent variants walk the transform links.
 */
namespace MotoPolice.Engine;

/// <summary>
/// An object in the scene: a name, tag and layer, an active flag, a transform in the hierarchy and the components
/// that give it behaviour.
/// </summary>
public sealed partial class SceneObject
{
    /// <summary>
    /// Kept in the order of attachment, which decides what GetComponent finds first. Instantiate
    /// also relies on positions in this list.
    /// </summary>
    internal readonly List<Component> components = new();
    bool activeSelf = true;
    /// <summary>
    /// Cached result of RefreshActive. It starts false, so a new active object counts as a flip and
    /// gets its activation call.
    /// </summary>
    bool activeInHierarchy;
    int layer;
    internal bool destroyed;
    internal bool registered;
    internal readonly SceneGraph scene;

    /// <summary>Makes an object in the current runtime's scene.</summary>
    public SceneObject(string name = "Object", Transform? parent = null)
    {
        Name = name;
        // A parent's scene wins over the current one, so a new child lands in the same scene graph
        // as its parent.
        scene = parent?.Owner.scene ?? GameRuntime.Current.Scene;
        Transform = new Transform(this);
        // This already runs RefreshActive through ParentChanged, so under an active parent the
        // flag flips here. The call at the end of the constructor covers objects without a parent.
        if (parent != null) Transform.SetParent(parent, false);
        scene.Register(this);
        RefreshActive();
    }

    /// <summary>The running game this object lives in.</summary>
    public GameRuntime Runtime => scene.runtime;

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }

    public int Layer
    {
        get => layer;
        set
        {
            // The cast turns negative values into huge ones (-1 becomes 4294967295), so one
            // comparison rejects both ends of the range.
            if ((uint)value >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(value), "Layers run from 0 to 31.");
            if (layer == value) return;
            layer = value;
            LayerChanged?.Invoke(this);
        }
    }

    /// <summary>Raised when the layer changes (physics moves colliders between layer groups).</summary>
    public event Action<SceneObject>? LayerChanged;

    /// <summary>Raised whenever ActiveInHierarchy flips.</summary>
    public event Action<SceneObject, bool>? ActiveChanged;

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;
    public bool IsDestroyed => destroyed;
    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Kept when another scene is loaded.</summary>
    public bool KeepAcrossLoads { get; private set; }

    public void KeepAcrossSceneLoads()
    {
        // Moves the object to the top level with its world pose unchanged. Only this object gets
        // the flag; its children's flags are not touched.
        Transform.SetParent(null, true);
        KeepAcrossLoads = true;
    }

    /// <summary>
    /// Changes only the object's own flag. Under an inactive parent, SetActive(true) leaves
    /// ActiveInHierarchy false until the parent becomes active.
    /// </summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || destroyed) return;
        activeSelf = value;
        RefreshActive();
    }

    internal void ParentChanged() => RefreshActive();

    /// <summary>Recomputes the in-hierarchy flag here and below, running enable/disable callbacks.</summary>
    internal void RefreshActive()
    {
        var p = Transform.Parent;
        // Reads the parent's cached flag instead of walking up to the root, so a parent must be
        // refreshed before its children.
        bool now = !destroyed && activeSelf && (p == null || p.Owner.activeInHierarchy);
        if (now != activeInHierarchy)
        {
            // Stored before the callbacks run, so code called from them reads the new state and a
            // nested refresh does not report the same flip again.
            activeInHierarchy = now;
            if (now) scene.Activated(this);
            else scene.Deactivated(this);
            ActiveChanged?.Invoke(this, now);
        }
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].Owner.RefreshActive();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches a component that was constructed by the caller (for components that take arguments).</summary>
    public Component AddComponent(Component c)
    {
        ArgumentNullException.ThrowIfNull(c);
        if (c.owner != null) throw new InvalidOperationException("The component already belongs to an object.");
        if (destroyed) throw new InvalidOperationException("Cannot add a component to a destroyed object.");
        // Owner, hooks and list entry are all set before the scene hears of the component, so
        // ComponentAdded receives it fully attached.
        c.owner = this;
        c.hooks = ComponentHookCache.For(c.GetType());
        components.Add(c);
        scene.ComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public IReadOnlyList<Component> Components => components;

    /// <summary>
    /// Appends without clearing, which lets CollectInChildren gather a whole tree in one list.
    /// Callers that reuse a list must clear it themselves.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) results.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>This object's component, else the first found depth-first among active (or all) descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its whole branch, since nothing below it can be
        // active in the hierarchy.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var r = children[i].Owner.GetComponentInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    public void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(results);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].Owner.CollectInChildren(results, includeInactive);
    }

    /// <summary>
    /// Starts with this object, then climbs to the root; inactive objects are searched too.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.Owner.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Removes one component now, after its disable and destroy callbacks.</summary>
    public void RemoveComponent(Component c)
    {
        if (c.owner != this || c.destroyed) return;
        scene.DestroyComponent(c);
    }

    internal void ComponentEnabledChanged(Component c) => scene.EnabledChanged(c);

    public override string ToString() => Name;

    public static bool IsAlive(SceneObject? o) => o != null && !o.destroyed;
}
