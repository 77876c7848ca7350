using MotoPolice.Engine;
using MotoPolice.Game.Input;

namespace MotoPolice.Game.Vehicles;

/// <summary>
/// Sits on a player's vehicle and hands it the frame's controls from the input manager: to the bike, or to a
/// car's input. It runs in the frame-input stage, after the input manager has built them and before the
/// physics steps, so the wheels act on this frame's input. A vehicle without one (a test rig, a scripted or AI rider) gets its controls
/// set directly instead.
/// </summary>
public sealed class RiderInput : Component
{
    public BikeControl? Vehicle;
    public CarInput? Car;

    public override int UpdateOrder => -900;

    protected override void Awake()
    {
        if (Vehicle == null) Vehicle = GetComponent<BikeControl>();
        if (Car == null) Car = GetComponent<CarInput>();
    }

    InputManager? input;

    /// <summary>
    /// Hands over the input manager whose controls the rider passes on. Optional by design: a vehicle without
    /// one (a test rig riding on controls handed to it) gets no controls from here.
    /// </summary>
    public void Init(InputManager input) => this.input = input ?? throw new ArgumentNullException(nameof(input));

    protected override void FrameInput()
    {
        var controls = input?.Controls ?? VehicleControls.None;
        if (Vehicle != null) Vehicle.Controls = controls;
        if (Car != null) Car.Controls = controls;
    }
}
