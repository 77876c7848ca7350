namespace MotoPolice.Game.Vehicles;

/// <summary>
/// What the rider asks of a vehicle in one frame. The input manager builds one of these per frame from the
/// keyboard, controller, touch buttons and tilt; a rider component hands it to its vehicle, and tests or a
/// scripted rider can hand one in directly.
/// </summary>
/// <param name="Throttle">−1..1: positive opens the throttle, negative brakes (and reverses from a standstill).</param>
/// <param name="Steer">Steering, negative left and positive right; stick and d-pad together can reach ±2.</param>
/// <param name="Wheelie">Lean: positive leans back (wheelie, or nose up in the air), negative forward.</param>
/// <param name="Handbrake">Rear brake, 0..1; any value above 0 holds it.</param>
/// <param name="Nitro">Nitro button, 0..1; any value above 0 asks for the boost.</param>
public readonly record struct VehicleControls(float Throttle, float Steer, float Wheelie, float Handbrake, float Nitro)
{
    /// <summary>
    /// The throttle is worked on the touch pedals (the last throttle given came from them). There a lifted thumb
    /// means stop, so a closed throttle brakes; from keys or a pad it only engine-brakes.
    /// </summary>
    public bool TouchThrottle { get; init; }

    /// <summary>Hands off everything.</summary>
    public static VehicleControls None => default;
}
