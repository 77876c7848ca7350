using MotoPolice.Engine;
using MotoPolice.Engine.Physics;

namespace MotoPolice.Game.Vehicles;

/// <summary>
/// Lays a skid mark under one wheel while it slides sideways: every physics step with a sideways slip above
/// <see cref="startSlipValue"/> adds a section that continues this wheel's mark; a step below it, or the wheel
/// leaving the ground (its vehicle disables this emitter), ends the mark, and the next slide starts a new one.
/// </summary>
public sealed class WheelSkidmarks : Component
{
    /// <summary>The vehicle's root object; its rigid body gives the velocity.</summary>
    SceneObject? skidCaller;
    public float startSlipValue = 0.4f;
    Skidmarks? skidmarks;
    /// <summary>Id of this wheel's previous section, −1 when not marking.</summary>
    int lastSkidmark = -1;
    WheelCollider? wheelCollider;
    /// <summary>Width of the mark, metres.</summary>
    public float markWidth = 0.275f;

    Rigidbody? callerBody;

    /// <summary>
    /// Hands over the scene's skid-mark renderer. Optional by design: a wheel without one (a vehicle built on its
    /// own) draws no marks.
    /// </summary>
    public void Init(Skidmarks skidmarks) => this.skidmarks = skidmarks ?? throw new ArgumentNullException(nameof(skidmarks));

    protected override void Start()
    {
        skidCaller = Transform.Root.Owner;
        callerBody = skidCaller.GetComponent<Rigidbody>();
        wheelCollider = GetComponent<WheelCollider>();
        if (skidmarks == null) Log.Info("No skidmarks object found. Skidmarks will not be drawn");
    }

    protected override void OnDisable() => lastSkidmark = -1;

    protected override void FixedUpdate()
    {
        if (skidmarks == null || wheelCollider == null) return;
        WheelHit hit = default;
        if (!wheelCollider.GetGroundHit(out hit)) hit = default;
        float s = MathF.Abs(hit.SidewaysSlip);
        if (s > startSlipValue)
        {
            var v = callerBody?.Velocity ?? System.Numerics.Vector3.Zero;
            lastSkidmark = skidmarks.AddSkidMark(hit.Point + v * 5f * Time.FixedDeltaTime, hit.Normal, s * 0.5f, lastSkidmark, markWidth);
        }
        else lastSkidmark = -1;
    }
}
