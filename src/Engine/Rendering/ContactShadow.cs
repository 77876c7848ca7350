using System.Numerics;

namespace MotoPolice.Engine.Rendering;

/// <summary>
/// A soft dark patch on the ground under an object (a vehicle, a rider): what grounds it in the picture on every
/// preset. The patch is a rounded rectangle HalfWidth by HalfLength metres around the object's local Offset,
/// lying in the object's own base plane, so a car that pitches with a slope lays its shadow along the slope.
/// Whoever knows the ground better (a ray under a jumping bike) sets UseGround with the point and normal; then
/// the patch lies there, facing the object's heading, and Strength can fade it with the height.
/// </summary>
public sealed class ContactShadow : Component
{
    public float HalfWidth = 1f;
    public float HalfLength = 1f;
    /// <summary>Centre of the footprint in the object's own frame (at the bottom of its wheels).</summary>
    public Vector3 Offset;
    /// <summary>Darkness at the middle of the patch, 0 to 1.</summary>
    public float Strength = 0.55f;
    public bool UseGround;
    public Vector3 GroundPoint;
    public Vector3 GroundNormal = Vector3.UnitY;

    protected internal override void OnEnable() => Owner.Runtime.Rendering.ContactShadows.Add(this);
    protected internal override void OnDisable() => Owner.Runtime.Rendering.ContactShadows.Remove(this);

    /// <summary>
    /// The patch's centre, its axis across (half width long) and its axis along (half length long), lifted a
    /// little off the ground so it is drawn over it.
    /// </summary>
    public void Footprint(out Vector3 center, out Vector3 across, out Vector3 along)
    {
        var t = Transform;
        Vector3 normal;
        if (UseGround)
        {
            normal = GroundNormal.LengthSquared() > 1e-6f ? Vector3.Normalize(GroundNormal) : Vector3.UnitY;
            center = GroundPoint;
        }
        else
        {
            normal = t.Up;
            center = t.TransformPoint(Offset);
        }
        Vector3 forward = t.Forward;
        forward -= normal * Vector3.Dot(forward, normal);
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.Normalize(Vector3.Cross(Vector3.UnitX, normal));
        Vector3 right = Vector3.Cross(normal, forward);
        center += normal * Lift;
        across = right * HalfWidth;
        along = forward * HalfLength;
    }

    /// <summary>Height of the patch over the ground: enough for the depth test to keep it above.</summary>
    public const float Lift = 0.05f;
}
