using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Physics;
using MotoPolice.Engine.Rendering;
using MotoPolice.Game.Camera;

namespace MotoPolice.Game.World.Props;

/// <summary>
/// A loose prop (cone, barrier, bin) that stays frozen, asleep and, out of view, without any contact work
/// until the player's vehicle first touches it; then it falls and tumbles freely. Re-activating a released
/// prop puts it back at its spawn pose, frozen again.
/// </summary>
public sealed class UnfreezeOnCollision : Component
{
    public Rigidbody? SelfRigidbody;
    public MeshRenderer? SelfRenderer;
    public Collider? SelfCollider;
    public Vector3 SpawnPosition;
    public Quaternion SpawnRotation = Quaternion.Identity;
    public bool HasTriggered;

    /// <summary>Whether a camera sees the prop, as last reported (null before the first report).</summary>
    public bool? IsVisible { get; private set; }

    protected override void Awake()
    {
        SelfRigidbody = GetComponent<Rigidbody>();
        SelfRenderer = GetComponent<MeshRenderer>();
        SelfCollider = GetComponent<Collider>();
        SpawnPosition = Transform.Position;
        SpawnRotation = Transform.Rotation;
        // The prop stays visible: hiding it here would leave an invisible obstacle, since nothing in the game
        // ever shows a hidden prop again.
        ResetObj(true);
    }

    protected override void OnEnable() => ResetObj(false);

    public void Hide()
    {
        if (SelfRenderer != null) SelfRenderer.Visible = false;
    }

    public void Show()
    {
        if (SelfRenderer != null) SelfRenderer.Visible = true;
    }

    public void ResetObj(bool InitCall)
    {
        if (!HasTriggered && !InitCall) return;
        HasTriggered = false;
        var rb = SelfRigidbody;
        if (rb == null) return;
        rb.UseGravity = false;
        rb.Constraints = Rigidbody.Constraint.FreezeAll;
        if (InitCall)
        {
            rb.SolverIterations = 1;
            rb.SolverVelocityIterations = 1;
        }
        else
        {
            Transform.SetPositionAndRotation(SpawnPosition, SpawnRotation);
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }
        rb.Sleep();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (HasTriggered || !collision.Collider.CompareTag("Player")) return;
        var rb = SelfRigidbody;
        if (rb == null) return;
        rb.Constraints = Rigidbody.Constraint.None;
        rb.Interpolation = Rigidbody.InterpolationMode.Interpolate;
        rb.UseGravity = true;
        rb.WakeUp();
        HasTriggered = true;
    }

    /// <summary>A camera started to see the prop: a dormant one takes part in contacts again.</summary>
    public void OnBecameVisible()
    {
        IsVisible = true;
        var rb = SelfRigidbody;
        if (rb == null) return;
        if (HasTriggered)
        {
            rb.Interpolation = Rigidbody.InterpolationMode.Interpolate;
            return;
        }
        rb.DetectCollisions = true;
        if (SelfCollider != null) SelfCollider.Enabled = true;
        rb.IsKinematic = false;
    }

    /// <summary>No camera sees the prop: a dormant one stops all contact work; a released one keeps falling.</summary>
    public void OnBecameInvisible()
    {
        IsVisible = false;
        var rb = SelfRigidbody;
        if (rb == null) return;
        if (HasTriggered)
        {
            rb.Interpolation = Rigidbody.InterpolationMode.None;
            return;
        }
        rb.DetectCollisions = false;
        if (SelfCollider != null) SelfCollider.Enabled = false;
        rb.IsKinematic = true;
    }
}
