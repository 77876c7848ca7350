using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace MotoPolice.Engine;

/// <summary>
/// Deep copy of a template object. Each component of the copy is newly constructed (its private state starts
/// as a fresh component's would) and receives copies of the template's public fields: references to objects,
/// transforms and components inside the template point to their copies; lists, arrays and plain data classes
/// are duplicated; shared assets, strings and references outside the template are kept as they are.
/// </summary>
internal static class ObjectCopier
{
    // A type's public fields are a fact of the type, the same for every game; entries are only ever added, once
    // per type, and the arrays are never written after, so the cache never answers differently for two games.
    static readonly ConcurrentDictionary<Type, FieldInfo[]> publicFields = new();

    public static SceneObject Copy(SceneObject template, Transform? parent, bool worldPositionStays)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        // Build the inactive skeleton first so no callback sees a half-copied object.
        var root = CopyTree(template, parent, map, worldPositionStays);
        var pairs = new List<(Component src, Component dst)>();
        foreach (var kv in map)
            if (kv.Key is Component src) pairs.Add((src, (Component)kv.Value));
        foreach (var (src, dst) in pairs) CopyFields(src, dst, map);
        // Attach components, then activate, so Awake runs with all fields in place.
        foreach (var (src, dst) in pairs) dst.Enabled = src.Enabled;
        AttachAll(template, root, map);
        root.SetActive(template.ActiveSelf);
        return root;
    }

    static SceneObject CopyTree(SceneObject src, Transform? parent, Dictionary<object, object> map, bool worldStays)
    {
        var dst = new SceneObject(src.Name);
        dst.SetActive(false);
        dst.Tag = src.Tag;
        dst.Layer = src.Layer;
        if (parent != null) dst.Transform.SetParent(parent, false);
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalRotation = src.Transform.LocalRotation;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        if (worldStays && parent != null)
            dst.Transform.SetPositionAndRotation(src.Transform.Position, src.Transform.Rotation);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        foreach (var c in src.components)
        {
            if (c.IsDestroyed) continue;
            var nc = (Component)(Activator.CreateInstance(c.GetType(), true)
                ?? throw new InvalidOperationException("Cannot construct " + c.GetType().Name));
            map[c] = nc;
        }
        for (int i = 0; i < src.Transform.ChildCount; i++)
        {
            var child = src.Transform.GetChild(i).Owner;
            var cc = CopyTree(child, dst.Transform, map, false);
            if (child.ActiveSelf) cc.SetActive(true);
        }
        return dst;
    }

    static void AttachAll(SceneObject src, SceneObject dst, Dictionary<object, object> map)
    {
        foreach (var c in src.components)
            if (!c.IsDestroyed) dst.AddComponent((Component)map[c]);
        for (int i = 0; i < src.Transform.ChildCount; i++)
            AttachAll(src.Transform.GetChild(i).Owner, dst.Transform.GetChild(i).Owner, map);
    }

    static void CopyFields(object src, object dst, Dictionary<object, object> map)
    {
        foreach (var f in PublicFields(src.GetType()))
            f.SetValue(dst, CopyValue(f.GetValue(src), f.FieldType, map));
    }

    static FieldInfo[] PublicFields(Type t) => publicFields.GetOrAdd(t, static type =>
        type.GetFields(BindingFlags.Instance | BindingFlags.Public).Where(f => !f.IsInitOnly).ToArray());

    static object? CopyValue(object? v, Type declared, Dictionary<object, object> map)
    {
        if (v == null) return null;
        var t = v.GetType();
        if (t.IsPrimitive || t.IsEnum || v is string || v is Delegate || v is ISharedAsset || v is Type) return v;
        if (map.TryGetValue(v, out var mapped)) return mapped;
        if (v is SceneObject || v is Transform || v is Component) return v; // outside the template
        if (t.IsValueType)
        {
            // Structs are copied by value already; only those holding references need walking.
            return v;
        }
        if (v is Array arr)
        {
            var copy = Array.CreateInstance(t.GetElementType()!, arr.Length);
            map[v] = copy;
            for (int i = 0; i < arr.Length; i++) copy.SetValue(CopyValue(arr.GetValue(i), t.GetElementType()!, map), i);
            return copy;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(t, ((ICollection)v).Count)!;
            map[v] = list;
            var elem = t.GetGenericArguments()[0];
            foreach (var item in (IList)v) list.Add(CopyValue(item, elem, map));
            return list;
        }
        // Plain data classes of the game (settings, records) are duplicated; framework types are shared.
        if (t.Assembly == typeof(object).Assembly || t.Namespace?.StartsWith("System", StringComparison.Ordinal) == true)
            return v;
        object? inst = t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null
            ? Activator.CreateInstance(t, true) : null;
        if (inst == null) return v;
        map[v] = inst;
        CopyFields(v, inst, map);
        return inst;
    }
}
