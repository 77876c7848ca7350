using System.Collections;

namespace MotoPolice.Engine;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the virtual methods at fixed moments of the frame;
/// only methods a class overrides are scheduled, so an empty component costs nothing per frame.
/// Public fields are scene inputs: a copied object gets copies of them, while private state starts fresh.
/// </summary>
public abstract partial class Component
{
    bool enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool enabledCalled;
    internal bool destroyed;
    internal SceneObject? owner;
    internal ComponentHooks hooks;

    public SceneObject Owner => owner ?? throw new InvalidOperationException("The component is not attached to an object.");
    public Transform Transform => Owner.Transform;
    public string Name => Owner.Name;

    /// <summary>
    /// The running game this component lives in (its object's scene's). Inside a component, <c>Runtime.Services</c>,
    /// <c>Runtime.Scene</c> and the like therefore reach its own game, whichever game is current on the thread.
    /// </summary>
    public GameRuntime Runtime => Owner.Runtime;

    /// <summary>An enabled component receives updates while its object is active in the hierarchy.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            owner?.ComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !destroyed && owner != null && owner.ActiveInHierarchy;
    public bool IsDestroyed => destroyed;

    /// <summary>Update order within a phase: lower runs first (the input manager builds the frame's controls before all others).</summary>
    public virtual int UpdateOrder => 0;

    // Lifecycle, in the order they first run.
    /// <summary>Once, when the component is created on an active object or its object first becomes active.</summary>
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    /// <summary>Once, before the first frame update (or physics step) after it became active.</summary>
    protected internal virtual void Start() { }
    /// <summary>
    /// Once a frame, after the input devices are read and before the physics steps: the frame's controls are
    /// built here and handed to whatever the steps drive, so a key pressed this frame acts in this frame's steps.
    /// </summary>
    protected internal virtual void FrameInput() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    /// <summary>The immediate-mode overlay pass, once a frame while drawing.</summary>
    protected internal virtual void OnGUI() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    public T? GetComponent<T>() where T : class => owner?.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        owner?.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => owner?.GetComponentInParent<T>();

    // Timed sequences.
    /// <summary>Starts a sequence owned by this component; it runs at once up to its first wait.</summary>
    public Sequence StartSequence(IEnumerator routine) => SequencesOfRun.Start(this, routine);
    public void StopSequence(Sequence? sequence) => sequence?.Stop();
    public void StopAllSequences() => SequencesOfRun.StopAll(this);

    SequenceRunner SequencesOfRun => owner != null ? owner.scene.runtime.Sequences : GameRuntime.Current.Sequences;

    public override string ToString() => (owner?.Name ?? "(detached)") + " (" + GetType().Name + ")";

    public static bool IsAlive(Component? c) => c != null && !c.destroyed;
}

public abstract partial class Component
{
    /// <summary>Position in each phase list (−1 absent, −2 waiting to join).</summary>
    internal readonly int[] slots = { -1, -1, -1, -1, -1, -1, -1 };
}
