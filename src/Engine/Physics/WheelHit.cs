using System.Numerics;

namespace MotoPolice.Engine.Physics;

/// <summary>A wheel's contact with the ground in the last step.</summary>
public struct WheelHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public Vector3 ForwardDir;
    public Vector3 SidewaysDir;
    public Collider Collider;
    /// <summary>(ωr − v) / |v| along the tyre's heading: positive when the wheel spins faster than it rolls.</summary>
    public float ForwardSlip;
    /// <summary>Sideways speed over forward speed at the contact (sign follows SidewaysDir).</summary>
    public float SidewaysSlip;
    /// <summary>Suspension load pressing the tyre on the ground, newtons.</summary>
    public float Force;
    /// <summary>Tyre forces applied along ForwardDir and SidewaysDir, newtons.</summary>
    public float ForwardForce;
    public float SidewaysForce;
}
