using System.Numerics;

namespace MotoPolice.Engine.Animation;

/// <summary>
/// A two-bone chain: Upper (shoulder or hip) turns to aim Lower (elbow or knee), which bends to bring End (hand
/// or foot) to the goal. The bend happens in the plane that holds the pole direction.
/// </summary>
public sealed class Limb
{
    public Transform? Upper;
    public Transform? Lower;
    public Transform? End;
    /// <summary>Which way the middle joint points, in the root's space of the rig (elbows out and back, knees forward).</summary>
    public Vector3 PoleLocal = new(0, 0, 1);
}
