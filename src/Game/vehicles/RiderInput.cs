using MotoPolice.Engine;
using MotoPolice.Game.Input;

namespace MotoPolice.Game.Vehicles;

/// <summary>
/// Sits on a player's vehicle and hands it the frame's controls from the input manager. It runs after the
/// input manager has built them and before the vehicles' own frame, so the vehicle sees this frame's input.
/// A vehicle without one (a test rig, a scripted or AI rider) gets its controls set directly instead.
/// </summary>
public sealed class RiderInput : Component
{
    public BikeControl? Vehicle;

    public override int UpdateOrder => -900;

    protected override void Awake()
    {
        if (Vehicle == null) Vehicle = GetComponent<BikeControl>();
    }

    protected override void Update()
    {
        if (Vehicle == null) return;
        Vehicle.Controls = InputManager.Instance?.Controls ?? VehicleControls.None;
    }
}
