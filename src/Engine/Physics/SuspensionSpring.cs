namespace MotoPolice.Engine.Physics;

/// <summary>
/// A wheel's suspension: Spring (newtons per metre) pulls the wheel towards TargetPosition (0 fully extended,
/// 1 fully compressed), Damper (newtons per metre per second) resists its motion.
/// </summary>
public struct SuspensionSpring
{
    public float Spring;
    public float Damper;
    public float TargetPosition;

    public SuspensionSpring(float spring, float damper, float targetPosition)
    {
        Spring = spring;
        Damper = damper;
        TargetPosition = targetPosition;
    }
}
