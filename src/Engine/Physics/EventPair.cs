using System.Numerics;

namespace MotoPolice.Engine.Physics;

/// <summary>A touching or overlapping collider pair, kept across steps to tell enter, stay and exit apart.</summary>
internal struct EventPair
{
    public long Key;
    public Collider A, B;
    public Rigidbody? BodyA, BodyB;  // kept so exits still reach a body's object after its collider left
    public bool Trigger;
    public bool Begun;
    public int SeenStep;
    // Contact pairs: this step's contact range and which collider the range's normals start from.
    public int ContactStart, ContactCount;
    public Collider ContactFrom;
    public Vector3 RelativeVelocity;   // of B with respect to A
    public Collision? ForA, ForB;
}
