using MotoPolice.Engine.Physics;

namespace MotoPolice.Engine;

/// <summary>
/// Contact callbacks. The physics world calls them after each step's solve on the enabled components of the
/// collider's object and, when the collider belongs to a body on another object, of the body's object too.
/// </summary>
public abstract partial class Component
{
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
}
