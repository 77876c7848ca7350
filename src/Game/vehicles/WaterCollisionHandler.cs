using MotoPolice.Engine;
using MotoPolice.Engine.Physics;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Ui;
using MotoPolice.Game.Audio;

namespace MotoPolice.Game.Vehicles;

/// <summary>
/// Stalls a car that drives into water: it is slowed to 5 m/s at the splash, then the water drags at it and
/// floods the engine over half a second, after which the level restarts (in a mission the player goes back to
/// the last checkpoint instead). Leaving the water re-arms it and gives the body back its own drag.
/// </summary>
public sealed class WaterCollisionHandler : Component
{
    /// <summary>Speed a car keeps when it splashes into water, m/s.</summary>
    public const float SplashSpeed = 5f;
    public const float WaterDrag = 2f, WaterAngularDrag = 1.5f;
    /// <summary>Share of a flooded engine gained per second in water.</summary>
    public const float HydroLockRate = 2f;

    public bool IsTouchingWater { get; private set; }
    /// <summary>The stall has fired for this contact with water.</summary>
    bool hasScriptTriggered;
    public Rigidbody? SelfRigidbody { get; private set; }
    public float EngineHydroLockPercent { get; private set; }

    /// <summary>Water colliders touching the car now (its hull and wheels may touch the same water separately).</summary>
    int waterContacts;
    float ownDrag, ownAngularDrag;

    ScreenManager? screens;
    SoundManager? sounds;

    /// <summary>
    /// The game scene's screens (the stall acts only while riding) and sounds (the splash). A car built outside
    /// the game scene, as a test rig builds one, is given neither: it is slowed but splashes silently and stalls never.
    /// </summary>
    public void InitUi(ScreenManager screens, SoundManager sounds)
    {
        this.screens = screens ?? throw new ArgumentNullException(nameof(screens));
        this.sounds = sounds ?? throw new ArgumentNullException(nameof(sounds));
    }

    protected override void Awake()
    {
        SelfRigidbody = GetComponent<Rigidbody>();
        if (SelfRigidbody != null)
        {
            ownDrag = SelfRigidbody.Drag;
            ownAngularDrag = SelfRigidbody.AngularDrag;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Water")) return;
        waterContacts++;
        if (IsTouchingWater) return;
        IsTouchingWater = true;
        var body = SelfRigidbody;
        if (body != null)
        {
            // The drag it has now is what it gets back when it leaves the water.
            ownDrag = body.Drag;
            ownAngularDrag = body.AngularDrag;
        }
        if (body != null && body.Velocity.Length() > SplashSpeed)
            body.Velocity = System.Numerics.Vector3.Normalize(body.Velocity) * SplashSpeed;
        sounds?.PlaySound(SoundManager.SoundList.WaterSplash, 1f, 1f, false);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag("Water")) return;
        waterContacts = Math.Max(0, waterContacts - 1);
        if (waterContacts == 0) ResetState();
    }

    protected override void OnDisable()
    {
        waterContacts = 0;
        ResetState();
    }

    /// <summary>Out of the water: re-armed, engine dry, the body's own drag back.</summary>
    public void ResetState()
    {
        IsTouchingWater = false;
        hasScriptTriggered = false;
        EngineHydroLockPercent = 0f;
        if (SelfRigidbody != null)
        {
            SelfRigidbody.Drag = ownDrag;
            SelfRigidbody.AngularDrag = ownAngularDrag;
        }
    }

    GameManager? game;
    IMissionService? missions;

    /// <summary>
    /// Hands over the game manager (a flooded engine starts the level again) and the mission manager (in a
    /// mission the car goes back to its last gate instead). Optional by design: a car built on its own (a test
    /// rig) only floods; the riding ground has no game manager and no missions.
    /// </summary>
    public void Init(GameManager? game, IMissionService? missions)
    {
        this.game = game;
        this.missions = missions;
    }

    protected override void Update()
    {
        if (hasScriptTriggered || !IsTouchingWater) return;
        if (screens == null || !screens.IsIngame()) return;
        if (this.missions is { inMission: true } missions)
        {
            // Once per splash: the return to the checkpoint takes the car out of the water.
            hasScriptTriggered = true;
            missions.MovePlayerToCheckpoint();
            return;
        }
        if (SelfRigidbody != null)
        {
            SelfRigidbody.Drag = WaterDrag;
            SelfRigidbody.AngularDrag = WaterAngularDrag;
        }
        EngineHydroLockPercent += HydroLockRate * Time.DeltaTime;
        if (EngineHydroLockPercent < 1f) return;
        hasScriptTriggered = true;
        game?.CarDestroyed();
    }
}
