/*
 * Keeps the run's registered objects in one flat list and moves their components through awake,
 * enable, start, disable and destroy. Object and component changes arrive through ComponentAdded,
 * Activated, Deactivated and EnabledChanged, which end in Awake, Enable or Disable; Enable and
 * Disable also enter the component in the phase lists or take it out. The flags awoken,
 * enabledCalled, started and destroyed on the component record how far it has come, and they are
 * what stops a callback from running twice. Exceptions from callbacks are logged here, so one
 * failing component does not stop the rest.
 */
namespace MotoPolice.Engine;

/// <summary>
/// Every live object of the running game, the per-phase component lists and the lifecycle bookkeeping:
/// awake, enable, start, disable and destroy all go through here so the order is the same everywhere.
/// </summary>
public sealed class SceneGraph
{
    /// <summary>
    /// Each number indexes Component.slots, where a phase list stores the component's position. Two
    /// lists must not share a number, and a new one needs a longer slots array, which now holds
    /// exactly 0 to 6.
    /// </summary>
    internal const int SlotUpdate = 0, SlotFixed = 1, SlotLate = 2, SlotGui = 3, SlotApp = 4, SlotStart = 5, SlotInput = 6;

    internal readonly GameRuntime runtime;
    readonly List<SceneObject> objects = new();
    internal readonly PhaseList frameInput = new(SlotInput);
    internal readonly PhaseList update = new(SlotUpdate);
    internal readonly PhaseList fixedUpdate = new(SlotFixed);
    internal readonly PhaseList lateUpdate = new(SlotLate);
    internal readonly PhaseList gui = new(SlotGui);
    internal readonly PhaseList app = new(SlotApp);
    internal readonly PhaseList toStart = new(SlotStart);
    readonly List<(SceneObject obj, double at)> delayedDestroys = new();
    /// <summary>
    /// Reused between calls so that running starts does not allocate a new list each time.
    /// </summary>
    readonly List<Component> startBatch = new();

    internal SceneGraph(GameRuntime runtime) => this.runtime = runtime;

    public int ObjectCount => objects.Count;
    public IReadOnlyList<SceneObject> Objects => objects;

    internal void Register(SceneObject o)
    {
        o.registered = true;
        objects.Add(o);
    }

    internal void ComponentAdded(Component c)
    {
        var o = c.owner!;
        if (!o.ActiveInHierarchy) return;
        Awake(c);
        // Awake may have disabled or destroyed the component or deactivated its object, so all
        // three are checked again.
        if (c.Enabled && !c.destroyed && o.ActiveInHierarchy) Enable(c);
    }

    internal void Activated(SceneObject o)
    {
        var list = o.components;
        // Indexed with a live Count because callbacks may add components, which would make a
        // foreach throw. One that was already awoken and enabled when added is passed over by its
        // flags.
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.destroyed) continue;
            if (!c.awoken) Awake(c);
            if (c.Enabled && !c.enabledCalled && o.ActiveInHierarchy && !c.destroyed) Enable(c);
        }
    }

    internal void Deactivated(SceneObject o)
    {
        runtime.Sequences.StopAllOf(o);
        var list = o.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i].enabledCalled) Disable(list[i]);
    }

    internal void EnabledChanged(Component c)
    {
        // On an inactive object nothing happens yet; Activated reads Enabled when the object
        // becomes active.
        if (c.destroyed || c.owner == null || !c.owner.ActiveInHierarchy) return;
        if (c.Enabled)
        {
            if (!c.awoken) Awake(c);
            if (!c.enabledCalled) Enable(c);
        }
        else if (c.enabledCalled) Disable(c);
    }

    static void Awake(Component c)
    {
        // Set before the callback, so a nested activation does not run Awake again, and an Awake
        // that throws is not retried.
        c.awoken = true;
        try { c.Awake(); }
        catch (Exception ex) { Log.Exception(ex); }
    }

    void Enable(Component c)
    {
        c.enabledCalled = true;
        // A component disabled before its Start ran is queued again here when re-enabled; one that
        // has started is not.
        if (!c.started) toStart.Add(c);
        var h = c.hooks;
        // Add only queues the component until the list's next Prepare, so one enabled in the
        // middle of a pass is first called in a later pass.
        if ((h & ComponentHooks.FrameInput) != 0) frameInput.Add(c);
        if ((h & ComponentHooks.Update) != 0) update.Add(c);
        if ((h & ComponentHooks.FixedUpdate) != 0) fixedUpdate.Add(c);
        if ((h & ComponentHooks.LateUpdate) != 0) lateUpdate.Add(c);
        if ((h & ComponentHooks.OnGUI) != 0) gui.Add(c);
        if ((h & ComponentHooks.Application) != 0) app.Add(c);
        try { c.OnEnable(); }
        catch (Exception ex) { Log.Exception(ex); }
    }

    void Disable(Component c)
    {
        c.enabledCalled = false;
        // Remove does nothing for a list the component is not in, so the hooks need no check here.
        frameInput.Remove(c);
        update.Remove(c);
        fixedUpdate.Remove(c);
        lateUpdate.Remove(c);
        gui.Remove(c);
        app.Remove(c);
        toStart.Remove(c);
        try { c.OnDisable(); }
        catch (Exception ex) { Log.Exception(ex); }
    }

    /// <summary>Runs Start for every component that became active since the last call.</summary>
    internal void RunPendingStarts()
    {
        toStart.Prepare();
        if (toStart.Count == 0) return;
        startBatch.Clear();
        for (int i = 0; i < toStart.Count; i++)
        {
            var c = toStart[i];
            if (c != null) startBatch.Add(c);
        }
        // Emptied before the callbacks run, which resets the slots, so components that a Start
        // enables can queue again. They wait for the next call.
        toStart.Clear();
        foreach (var c in startBatch)
        {
            // An earlier Start in the batch may have disabled or destroyed this one. If it was
            // disabled and re-enabled it is also queued again, and the started flag then stops a
            // second Start.
            if (c.started || c.destroyed || !c.enabledCalled) continue;
            c.started = true;
            try { c.Start(); }
            catch (Exception ex) { Log.Exception(ex); }
        }
        startBatch.Clear();
    }

    internal void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        if (c.enabledCalled) Disable(c);
        runtime.Sequences.StopAll(c);
        // Set before OnDestroy, so a destroy call made from that callback returns at once.
        c.destroyed = true;
        // A component that never awoke, because its object was never active, gets no OnDestroy.
        if (c.awoken)
        {
            try { c.OnDestroy(); }
            catch (Exception ex) { Log.Exception(ex); }
        }
        c.owner?.components.Remove(c);
    }

    /// <summary>Destroys the object and everything under it now.</summary>
    public void Destroy(SceneObject o)
    {
        if (o.destroyed) return;
        // Deactivate first so every component gets its disable callback with the hierarchy still intact.
        o.destroyed = true;
        o.RefreshActive();
        DestroyTree(o);
        // Detached last, so the callbacks above still find the object under its parent.
        o.Transform.DetachFromParentSilently();
    }

    void DestroyTree(SceneObject o)
    {
        o.destroyed = true;
        var children = o.Transform.Children;
        // Children go before their parent's own components, and both loops run backwards because
        // DestroyComponent removes from the list being walked.
        for (int i = children.Count - 1; i >= 0; i--) DestroyTree(children[i].Owner);
        for (int i = o.components.Count - 1; i >= 0; i--) DestroyComponent(o.components[i]);
        if (o.registered)
        {
            o.registered = false;
            int idx = objects.LastIndexOf(o);
            if (idx >= 0)
            {
                // Fills the gap with the last entry instead of shifting the rest: removing B from
                // A, B, C, D leaves A, D, C. List order is therefore not creation order, and the
                // Find methods' first match may change after a destroy.
                objects[idx] = objects[^1];
                objects.RemoveAt(objects.Count - 1);
            }
        }
    }

    public void Destroy(SceneObject o, float delaySeconds)
    {
        // The due time is on the game clock: a delay of 2.5 at time 10 falls due at 12.5, and the
        // object goes at the first RunDelayedDestroys from then on.
        if (delaySeconds <= 0f) Destroy(o);
        else delayedDestroys.Add((o, runtime.Clock.time + delaySeconds));
    }

    internal void RunDelayedDestroys()
    {
        // Backwards, so removing an entry does not shift those still to visit; delays added by the
        // destroy callbacks land behind the loop and wait for the next call.
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (delayedDestroys[i].at > runtime.Clock.time) continue;
            var o = delayedDestroys[i].obj;
            delayedDestroys.RemoveAt(i);
            Destroy(o);
        }
    }

    /// <summary>First active object with this name.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var o in objects)
            if (o.ActiveInHierarchy && o.Name == name) return o;
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in objects)
            if (o.ActiveInHierarchy && o.Tag == tag) return o;
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var r = new List<SceneObject>();
        foreach (var o in objects)
            if (o.ActiveInHierarchy && o.Tag == tag) r.Add(o);
        return r;
    }

    /// <summary>First live component of type T on an active object (or any object with includeInactive).</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in objects)
        {
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var r = new List<T>();
        foreach (var o in objects)
            if (includeInactive || o.ActiveInHierarchy) o.GetComponents(r);
        return r;
    }

    /// <summary>Destroys every root object not kept across loads.</summary>
    internal void DestroyForSceneLoad()
    {
        // Collected first because Destroy changes the objects list. Only roots are tested, so a
        // child goes with its root whatever its own KeepAcrossLoads says.
        var roots = new List<SceneObject>();
        foreach (var o in objects)
            if (o.Transform.Parent == null && !o.KeepAcrossLoads) roots.Add(o);
        foreach (var o in roots) Destroy(o);
        // Delays of kept objects stay pending across the load.
        delayedDestroys.RemoveAll(d => d.obj.destroyed);
    }

    internal void SendApplicationFocus(bool focus)
    {
        app.Prepare();
        for (int i = 0; i < app.Count; i++)
        {
            var c = app[i];
            // A callback that disables or destroys a later component leaves a null in its place
            // until the next Prepare.
            if (c == null) continue;
            try { c.OnApplicationFocus(focus); } catch (Exception ex) { Log.Exception(ex); }
        }
    }

    internal void SendApplicationPause(bool paused)
    {
        app.Prepare();
        for (int i = 0; i < app.Count; i++)
        {
            var c = app[i];
            if (c == null) continue;
            try { c.OnApplicationPause(paused); } catch (Exception ex) { Log.Exception(ex); }
        }
    }

    internal void SendApplicationQuit()
    {
        // The list holds only enabled components on active objects, so a disabled one gets no quit
        // callback.
        app.Prepare();
        for (int i = 0; i < app.Count; i++)
        {
            var c = app[i];
            if (c == null) continue;
            try { c.OnApplicationQuit(); } catch (Exception ex) { Log.Exception(ex); }
        }
    }

    internal void Clear()
    {
        // Unlike a scene load, this takes kept objects too.
        var roots = new List<SceneObject>();
        foreach (var o in objects)
            if (o.Transform.Parent == null) roots.Add(o);
        foreach (var o in roots) Destroy(o);
        // Drops whatever the destroy callbacks registered meanwhile, without running callbacks for
        // it.
        objects.Clear();
        frameInput.Clear(); update.Clear(); fixedUpdate.Clear(); lateUpdate.Clear(); gui.Clear(); app.Clear(); toStart.Clear();
        delayedDestroys.Clear();
    }
}
