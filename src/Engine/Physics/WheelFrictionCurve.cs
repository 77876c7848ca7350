namespace MotoPolice.Engine.Physics;

/// <summary>
/// Tyre grip against slip: rises from 0 to ExtremumValue at ExtremumSlip, eases to AsymptoteValue at
/// AsymptoteSlip and stays there. The force is the curve's value × Stiffness × the wheel's load.
/// </summary>
public struct WheelFrictionCurve
{
    public float ExtremumSlip;
    public float ExtremumValue;
    public float AsymptoteSlip;
    public float AsymptoteValue;
    public float Stiffness;

    public WheelFrictionCurve(float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue, float stiffness)
    {
        ExtremumSlip = extremumSlip;
        ExtremumValue = extremumValue;
        AsymptoteSlip = asymptoteSlip;
        AsymptoteValue = asymptoteValue;
        Stiffness = stiffness;
    }

    /// <summary>Curve value for a signed slip (odd: negative slip gives negative grip); Stiffness not applied.</summary>
    public readonly float Evaluate(float slip)
    {
        float s = MathF.Abs(slip);
        float ext = MathF.Max(ExtremumSlip, 1e-4f);
        float asym = MathF.Max(AsymptoteSlip, ext + 1e-4f);
        float v;
        if (s <= ext)
        {
            float t = s / ext;
            v = ExtremumValue * t * (2f - t); // steepest at zero slip, flat at the peak
        }
        else if (s < asym)
        {
            float u = (s - ext) / (asym - ext);
            v = ExtremumValue + (AsymptoteValue - ExtremumValue) * u * u * (3f - 2f * u);
        }
        else v = AsymptoteValue;
        return slip < 0f ? -v : v;
    }

    /// <summary>The largest value the curve reaches.</summary>
    public readonly float Peak => MathF.Max(MathF.Abs(ExtremumValue), MathF.Abs(AsymptoteValue));
}
