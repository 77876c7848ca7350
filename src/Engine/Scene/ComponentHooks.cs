using System.Collections.Concurrent;
using System.Reflection;

namespace MotoPolice.Engine;

/// <summary>Which lifecycle methods a component class overrides, found once per class.</summary>
[Flags]
internal enum ComponentHooks
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    OnGUI = 8,
    Application = 16,
    FrameInput = 32,
}

internal static class ComponentHookCache
{
    // Which callbacks a component type overrides is a fact of the type, the same for every game; entries are
    // only ever added, each once per type, so the cache never answers differently for two games.
    static readonly ConcurrentDictionary<Type, ComponentHooks> cache = new();

    /// <summary>
    /// Threads racing on a new type may each run Find, but the result depends only on the type, so
    /// they agree.
    /// </summary>
    public static ComponentHooks For(Type t) => cache.GetOrAdd(t, Find);

    static ComponentHooks Find(Type t)
    {
        var h = ComponentHooks.None;
        if (Overrides(t, "Update")) h |= ComponentHooks.Update;
        if (Overrides(t, "FrameInput")) h |= ComponentHooks.FrameInput;
        if (Overrides(t, "FixedUpdate")) h |= ComponentHooks.FixedUpdate;
        if (Overrides(t, "LateUpdate")) h |= ComponentHooks.LateUpdate;
        if (Overrides(t, "OnGUI")) h |= ComponentHooks.OnGUI;
        if (Overrides(t, "OnApplicationFocus") || Overrides(t, "OnApplicationPause") || Overrides(t, "OnApplicationQuit"))
            h |= ComponentHooks.Application;
        return h;
    }

    static bool Overrides(Type t, string name)
    {
        // The lookup needs exact parameter types: focus and pause take a bool, the others nothing.
        // A mismatch yields null and the callback counts as not overridden.
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public,
            null, name.StartsWith("OnApplication", StringComparison.Ordinal) && name != "OnApplicationQuit"
                ? new[] { typeof(bool) } : Type.EmptyTypes, null);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
