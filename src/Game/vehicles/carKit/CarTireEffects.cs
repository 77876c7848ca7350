using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Physics;
using MotoPolice.Engine.Rendering;
using MotoPolice.Game.Flow;

namespace MotoPolice.Game.Vehicles;

/// <summary>
/// The car kit's tyre effects. Every physics step each wheel's slip is measured (the speed at which the tyre
/// slides over the ground, m/s); a wheel sliding faster than <see cref="SkidSlip"/> skids. While it skids, at
/// most every <see cref="MarkInterval"/> it lays a tyre mark through the scene's skid-mark renderer and puffs
/// smoke. The same tyre-mark updates score drifts: skidding updates of braking wheels on fixed ground add to
/// <see cref="driftTime"/> and report it, and two seconds without a skidding wheel end the drift.
/// </summary>
public sealed class CarTireEffects : Component
{
    /// <summary>Slip speed, m/s, above which a tyre skids.</summary>
    public const float SkidSlip = 3f;
    /// <summary>Seconds between two tyre-mark updates of one wheel.</summary>
    public float MarkInterval = 0.02f;
    /// <summary>Score the drifts of this car (the player's cars).</summary>
    public bool useForDriftScore;
    /// <summary>Score of the drift in progress: skidding tyre-mark updates of braking wheels.</summary>
    public float driftTime { get; private set; }
    /// <summary>Seconds left before a drift without skidding ends.</summary>
    public float second { get; private set; } = 5f;
    public List<CarSurface> Surfaces { get; } = new();
    /// <summary>Smoke puffed by a skidding tyre (moved to the wheel; may be missing).</summary>
    public ParticleEmitter? SmokeEmitter;

    public CarController? Controller { get; private set; }

    /// <summary>Raised with the drift's score at each skidding update, and when a drift ends.</summary>
    public event Action<float>? DriftScored;
    public event Action? DriftEnded;

    sealed class WheelState
    {
        internal float SkidTime;
        internal float Slip;
        internal float MarkTimer;
        internal int LastMark = -1;
    }

    readonly List<WheelState> states = new();

    /// <summary>The highest slip speed of the wheels after the last step, m/s.</summary>
    public float MaxSlip { get; private set; }

    protected override void Awake() => Controller ??= GetComponent<CarController>();

    protected override void OnDisable()
    {
        foreach (var s in states) { s.LastMark = -1; s.SkidTime = 0f; s.Slip = 0f; }
        MaxSlip = 0f;
        if (SmokeEmitter != null) SmokeEmitter.Emitting = false;
    }

    /// <summary>Whether any tyre has been skidding for longer than this, seconds.</summary>
    public bool IsSkidding(float minTime)
    {
        foreach (var s in states)
            if (s.Slip > SkidSlip && s.SkidTime > minTime) return true;
        return false;
    }

    /// <summary>Slip speed of one wheel after the last step, m/s.</summary>
    public float WheelSlip(int wheel) => wheel >= 0 && wheel < states.Count ? states[wheel].Slip : 0f;

    Skidmarks? skidmarks;
    IMissionService? missions;

    /// <summary>
    /// Hands over the skid-mark renderer the tyres draw on and the mission manager the drifts are scored to.
    /// Optional by design: a car built on its own (a test rig) leaves no marks; the riding ground has no missions.
    /// </summary>
    public void Init(Skidmarks? skidmarks, IMissionService? missions)
    {
        this.skidmarks = skidmarks;
        this.missions = missions;
    }

    protected override void FixedUpdate()
    {
        var c = Controller;
        var body = c?.Body;
        if (c == null || body == null) return;
        while (states.Count < c.Wheels.Count) states.Add(new WheelState());
        float dt = Time.FixedDeltaTime;
        float max = 0f;
        bool skidBraking = false;
        bool anyUpdate = false;
        Vector3 smokeAt = default;
        bool smoke = false;
        var marks = skidmarks;
        for (int i = 0; i < c.Wheels.Count; i++)
        {
            var w = c.Wheels[i];
            var st = states[i];
            var col = w.Collider;
            if (!col.GetGroundHit(out var hit) || hit.Collider == null)
            {
                st.Slip = 0f;
                st.SkidTime = 0f;
                st.LastMark = -1;
                continue;
            }
            Vector3 v = body.GetPointVelocity(hit.Point);
            var groundBody = hit.Collider.AttachedRigidbody;
            if (groundBody != null) v -= groundBody.GetPointVelocity(hit.Point);
            float vLong = Vector3.Dot(v, hit.ForwardDir), vLat = Vector3.Dot(v, hit.SidewaysDir);
            float spin = col.Rpm * MathF.Tau / 60f * col.Radius;
            float slip = MathF.Sqrt((spin - vLong) * (spin - vLong) + vLat * vLat);
            st.Slip = slip;
            max = MathF.Max(max, slip);
            bool skid = slip > SkidSlip;
            st.SkidTime = skid ? st.SkidTime + dt : 0f;

            st.MarkTimer -= dt;
            if (st.MarkTimer > 0f) continue;
            st.MarkTimer += MarkInterval;
            if (st.MarkTimer < 0f) st.MarkTimer = 0f;
            anyUpdate = true;
            if (!skid)
            {
                st.LastMark = -1;
                continue;
            }
            var surface = SurfaceOf(hit.Collider);
            bool braking = col.BrakeTorque > 0f;
            if (useForDriftScore && braking && groundBody == null && surface != null)
            {
                driftTime += 1f;
                skidBraking = true;
            }
            if (surface is { Marks: true } && marks != null)
            {
                float intensity = Math.Clamp(0.35f + (slip - SkidSlip) * 0.08f, 0f, 1f) * surface.MarkStrength;
                st.LastMark = marks.AddSkidMark(hit.Point, hit.Normal, intensity, st.LastMark, c.Tuning.WheelWidth);
            }
            else st.LastMark = -1;
            smoke = true;
            smokeAt = hit.Point;
        }
        MaxSlip = max;
        if (SmokeEmitter != null)
        {
            SmokeEmitter.Emitting = smoke;
            if (smoke) SmokeEmitter.Transform.Position = smokeAt + new Vector3(0f, 0.15f, 0f);
        }
        if (useForDriftScore && anyUpdate) DriftTick(skidBraking);
    }

    /// <summary>One round of tyre-mark updates for the drift score.</summary>
    void DriftTick(bool skidding)
    {
        var missions = this.missions;
        if (skidding)
        {
            second = 2f;
            missions?.GetDriftScore(driftTime);
            DriftScored?.Invoke(driftTime);
            return;
        }
        if (driftTime <= 0f) return;
        second -= MarkInterval;
        if (second > 0f) return;
        driftTime = 0f;
        second = 5f;
        missions?.HideDriftScore();
        DriftEnded?.Invoke();
    }

    CarSurface? SurfaceOf(Collider ground)
    {
        var tag = ground.Owner.Tag;
        foreach (var s in Surfaces)
            if (s.Tag == tag) return s;
        // Ground the table does not name (walls, ramps, props) takes marks like the road.
        return Surfaces.Count > 0 ? Surfaces[0] : null;
    }
}
