using System.Numerics;

namespace MotoPolice.Engine.Physics;

/// <summary>
/// A contact handed to OnCollisionEnter/Stay/Exit. The world reuses these objects between steps, so a receiver
/// reads what it needs during the callback and does not keep the object.
/// </summary>
public sealed class Collision
{
    internal readonly ContactPoint[] contacts = new ContactPoint[PhysicsWorld.MaxPairContacts];
    internal int contactCount;

    /// <summary>The other collider.</summary>
    public Collider Collider { get; internal set; } = null!;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public Transform Transform => Collider.Transform;
    public SceneObject Object => Collider.Owner;

    /// <summary>Velocity of the other body relative to this one when the contact was found.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>Total impulse the solver applied to this side in the step (zero for exits).</summary>
    public Vector3 Impulse { get; internal set; }

    public int ContactCount => contactCount;

    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)contactCount) throw new ArgumentOutOfRangeException(nameof(index));
        return contacts[index];
    }

    /// <summary>Copies the contact points into a caller's array; returns how many were written.</summary>
    public int GetContacts(ContactPoint[] into)
    {
        int n = Math.Min(into.Length, contactCount);
        Array.Copy(contacts, into, n);
        return n;
    }
}
