using System.Numerics;

namespace MotoPolice.Engine.Physics;

/// <summary>One contact point as the solver works on it. A always has a body; B has none when it is static.</summary>
internal struct SolverContact
{
    public Rigidbody A;
    public Rigidbody? B;
    public Vector3 Point, Normal, RA, RB, T1, T2;
    public Vector3 LocalA;        // point in A's frame, to match last step's contact for warm starting
    public float Separation;
    public float NormalMass, T1Mass, T2Mass;
    public float VelocityTarget;  // the normal speed the solve aims for (bounce, push-out or allowed approach)
    public float Friction, Restitution;
    public float AccN, AccT1, AccT2;
}
