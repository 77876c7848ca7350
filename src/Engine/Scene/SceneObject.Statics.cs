/*
 * Creates, destroys and looks up scene objects from static calls. Copies come from ObjectCopier
 * and are then posed, or searched for the matching component. Destruction goes through the
 * object's own scene or owner, while the lookups ask the current runtime's scene.
 */
namespace MotoPolice.Engine;

public sealed partial class SceneObject
{
    /// <summary>Copies a template object with all its children and components; the copy is independent.</summary>
    public static SceneObject Instantiate(SceneObject template, Transform? parent = null, bool worldPositionStays = false) =>
        ObjectCopier.Copy(template, parent, worldPositionStays);

    public static SceneObject Instantiate(SceneObject template, System.Numerics.Vector3 position,
        System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var copy = ObjectCopier.Copy(template, parent, false);
        // Applied after parenting, so position and rotation are world values even when a parent is
        // given.
        copy.Transform.SetPositionAndRotation(position, rotation);
        return copy;
    }

    public static T Instantiate<T>(T templateComponent, Transform? parent = null) where T : Component
    {
        var copy = ObjectCopier.Copy(templateComponent.Owner, parent, false);
        // The index in the template's list picks the counterpart in the copy, so the copier must
        // keep component order: the template's components[2] answers with the copy's
        // components[2].
        int idx = templateComponent.Owner.components.IndexOf(templateComponent);
        return (T)copy.components[idx];
    }

    /// <summary>Destroys the object and its children now (delay 0) or after a delay in scaled seconds.</summary>
    public static void Destroy(SceneObject? o, float delaySeconds = 0f)
    {
        if (o == null || o.destroyed) return;
        o.scene.Destroy(o, delaySeconds);
    }

    public static void Destroy(Component? c)
    {
        // A component that was never attached has no owner to remove it, so the call does nothing.
        if (c == null || c.IsDestroyed || c.owner == null) return;
        c.owner.RemoveComponent(c);
    }

    public static SceneObject? Find(string name) => GameRuntime.Current.Scene.Find(name);
    public static SceneObject? FindWithTag(string tag) => GameRuntime.Current.Scene.FindWithTag(tag);
    public static List<SceneObject> FindAllWithTag(string tag) => GameRuntime.Current.Scene.FindAllWithTag(tag);
    public static T? FindComponent<T>(bool includeInactive = false) where T : class => GameRuntime.Current.Scene.FindComponent<T>(includeInactive);
    public static List<T> FindComponents<T>(bool includeInactive = false) where T : class => GameRuntime.Current.Scene.FindComponents<T>(includeInactive);
}
