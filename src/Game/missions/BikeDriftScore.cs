using MotoPolice.Engine;
using MotoPolice.Game.Flow;
using MotoPolice.Engine.Physics;
using MotoPolice.Game.Vehicles;

namespace MotoPolice.Game.Missions;

/// <summary>
/// Scores the motorbike's power slides the way a car's tyre effects score drifts: every update interval in
/// which the rear wheel slides sideways on static ground with the rear brake held at speed adds one point and
/// shows the score; two seconds without a slide end the drift (paying a bonus when it was long). A crash ends
/// the slide too.
/// </summary>
public sealed class BikeDriftScore : Component, IDriftReporter
{
    /// <summary>Seconds between two scored updates, as the tyre marks are laid.</summary>
    public const float UpdateInterval = 0.02f;
    /// <summary>Rear wheel sideways slip above which the bike counts as sliding.</summary>
    public const float SlideSlip = 0.25f;
    /// <summary>Slower than this (mph) a locked rear wheel is a stop, not a slide.</summary>
    public const float MinSpeed = 20f;

    /// <summary>The bike whose slides are scored.</summary>
    public BikeControl? Bike { get; private set; }
    /// <summary>Whether this bike's drifts are scored at all.</summary>
    public bool UseForDriftScore { get; private set; } = true;
    /// <summary>Scored updates of the drift in progress (its score); 0 between drifts.</summary>
    public float DriftTime { get; private set; }
    /// <summary>Seconds left before a drift without slides ends.</summary>
    public float Second { get; private set; } = 5f;
    float sinceUpdate;
    IMissionService? missions;

    /// <summary>
    /// Hands over the mission manager the drift is scored to and the bike whose slides count (with
    /// <paramref name="scored"/> false the bike scores nothing); the scene build calls it.
    /// </summary>
    public void Init(IMissionService missions, BikeControl bike, bool scored = true)
    {
        this.missions = missions ?? throw new ArgumentNullException(nameof(missions));
        Bike = bike ?? throw new ArgumentNullException(nameof(bike));
        UseForDriftScore = scored;
    }

    IMissionService Missions => missions ?? throw new InvalidOperationException("BikeDriftScore needs Init(missions).");

    public bool useForDriftScore => UseForDriftScore;
    public float driftTime => DriftTime;
    public float second => Second;

    protected override void Update()
    {
        var bike = Bike;
        float dt = Time.DeltaTime;
        if (bike == null || !UseForDriftScore || dt <= 0f) return;
        sinceUpdate += dt;
        while (sinceUpdate >= UpdateInterval)
        {
            sinceUpdate -= UpdateInterval;
            if (!IsSliding(bike)) continue;
            DriftTime += 1f;
            Missions.GetDriftScore(DriftTime);
            Second = 2f;
        }
        if (DriftTime > 0f && !IsSliding(bike))
        {
            Second -= dt;
            if (Second <= 0f) EndDrift();
        }
    }

    /// <summary>Ends the drift in progress: the score is handed to the mission manager (bonus and mission points).</summary>
    public void EndDrift()
    {
        DriftTime = 0f;
        Second = 5f;
        Missions.HideDriftScore();
    }

    /// <summary>A power slide: rider on, rear brake held, fast enough, rear wheel sliding sideways on static ground.</summary>
    public static bool IsSliding(BikeControl bike)
    {
        if (bike.Crashed || !bike.Braking || bike.Speed < MinSpeed || bike.Wheels.Count < 2) return false;
        var rear = bike.Wheels[1].Collider;
        if (rear == null || !rear.GetGroundHit(out var hit) || hit.Collider == null) return false;
        if (hit.Collider.AttachedRigidbody != null) return false;
        return MathF.Abs(hit.SidewaysSlip) > SlideSlip;
    }

    protected override void OnDisable()
    {
        // A bike put away mid-slide scores what it had.
        if (DriftTime > 0f) EndDrift();
        sinceUpdate = 0f;
    }
}
