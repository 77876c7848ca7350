namespace MotoPolice.Game.Vehicles;

/// <summary>
/// The rider's throttle turned into a car's pedals, by the car's speed. Forwards, braking hard while steering at
/// speed pulls the handbrake instead (a slide); coasting brakes lightly; standing still with no input holds the
/// car with brake and handbrake.
/// </summary>
public static class CarInputMapping
{
    /// <summary>Below this speed, m/s, the car counts as standing.</summary>
    public const float StandingSpeed = 1f;
    /// <summary>From this speed, m/s, braking while steering pulls the handbrake.</summary>
    public const float SlideSpeed = 10f;
    /// <summary>Steering past this makes braking at speed a slide.</summary>
    public const float SlideSteer = 0.1f;
    /// <summary>Brake applied while coasting.</summary>
    public const float CoastBrake = 0.1f;

    public readonly record struct Pedals(float Throttle, float Brake, float Handbrake);

    /// <param name="acc">Throttle input, −1..1.</param>
    /// <param name="steer">Steering input.</param>
    /// <param name="speed">Signed forward speed, m/s.</param>
    public static Pedals Map(float acc, float steer, float speed)
    {
        if (speed > -StandingSpeed && speed < StandingSpeed)
        {
            if (acc == 0f) return new Pedals(0f, 1f, 1f);
            return new Pedals(acc, 0f, 0f);
        }
        if (speed <= -StandingSpeed)
        {
            if (acc > 0f) return new Pedals(0f, acc, 0f);
            if (acc == 0f) return new Pedals(0f, CoastBrake, 0f);
            return new Pedals(acc, 0f, 0f);
        }
        if (acc > 0f) return new Pedals(acc, 0f, 0f);
        if (acc == 0f) return new Pedals(0f, CoastBrake, 0f);
        float a = MathF.Abs(acc);
        if (MathF.Abs(steer) <= SlideSteer || speed < SlideSpeed) return new Pedals(0f, a, 0f);
        return new Pedals(0f, 0f, a);
    }
}
