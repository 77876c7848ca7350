using MotoPolice.Engine;

namespace MotoPolice.Game.Vehicles;

/// <summary>
/// The car kit's input: every frame, in the frame-input stage before the physics steps (after the rider has
/// handed over the frame's controls), it turns the rider's controls into the controller's steering and pedals
/// (<see cref="CarInputMapping"/>). A car that may not be driven is held with full brake and handbrake. The
/// handbrake button pulls the handbrake on top of what the pedals give. Nothing changes while the game is paused.
/// </summary>
public sealed class CarInput : Component
{
    public CarController? Target { get; private set; }
    /// <summary>What the rider asks of the car this frame; its rider component (or a test) sets it.</summary>
    public VehicleControls Controls { get; set; }

    public override int UpdateOrder => -800;

    VehicleManager? vehicles;

    /// <summary>
    /// Hands over the registry of the player's vehicles this one belongs to (and through it the game manager and
    /// the camera). Optional by design: a vehicle built on its own (a test rig, a preview) rides alone.
    /// </summary>
    public void Init(VehicleManager vehicles) => this.vehicles = vehicles ?? throw new ArgumentNullException(nameof(vehicles));

    protected override void Awake() => Target ??= GetComponent<CarController>();

    protected override void FrameInput()
    {
        var c = Target;
        if (c == null || (vehicles?.Game?.IsPaused ?? false)) return;
        if (!c.canControl)
        {
            c.SetInputs(0f, 0f, 1f, 1f);
            return;
        }
        var controls = Controls;
        float steer = controls.Steer;
        var pedals = CarInputMapping.Map(controls.Throttle, steer, c.Speed);
        c.SetInputs(Math.Clamp(steer, -1f, 1f), pedals.Throttle, pedals.Brake,
            MathF.Max(pedals.Handbrake, Math.Clamp(controls.Handbrake, 0f, 1f)));
    }
}
