using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Physics;

namespace MotoPolice.Game.Vehicles;

public sealed partial class BikeControl
{
    // Hands-off line keeping: the heading the bike holds while nothing steers it.
    bool holdingHeading;
    float heldHeading;
    float airTime;

    /// <summary>
    /// Hands off the bars the rider keeps the bike on its line: a bump, a kerb or a seam in the road knocks the
    /// bike's heading, and the rider's small corrections bring it back to the heading it had when the steering
    /// was let go, within a fraction of a second. Steering, a crash, riding slower than a walk or a jump (longer
    /// than a short hop in the air) drops the held heading; the next hands-off moment takes the new one.
    /// </summary>
    void HoldHeading(Rigidbody body, float dt)
    {
        var s = Tuning;
        bool rear = wheels.Count > 1 && wheels[1].Collider is { IsGrounded: true };
        bool front = wheels.Count > 0 && wheels[0].Collider is { IsGrounded: true };
        airTime = rear || front ? 0f : airTime + dt;
        bool handsOff = s.HeadingHoldRate > 0f && Controls.Steer == 0f && Steer == 0f && !Crashed && Speed >= s.HeadingHoldMinSpeed
                        && airTime < 0.3f;
        float yaw = Heading(body.Rotation);
        if (!handsOff)
        {
            holdingHeading = false;
            return;
        }
        if (!holdingHeading)
        {
            holdingHeading = true;
            heldHeading = yaw;
        }
        if (!rear) return; // the correction works through the tyres: nothing to push against in the air
        float error = Maths.DeltaAngle(yaw, heldHeading) * Maths.Deg2Rad;
        float want = Math.Clamp(error * s.HeadingHoldRate, -MaxHoldTurnRate, MaxHoldTurnRate);
        var w = body.AngularVelocity;
        w.Y += (want - w.Y) * Maths.Clamp01(HoldTurnGrip * dt);
        body.AngularVelocity = w;
    }

    /// <summary>Fastest turn, radians per second, the hands-off correction asks for.</summary>
    const float MaxHoldTurnRate = 0.5f;
    /// <summary>How quickly, per second, the correction takes over the bike's turning rate.</summary>
    const float HoldTurnGrip = 20f;

    /// <summary>Compass heading of a rotation's forward direction, degrees (0 along +z, 90 along +x).</summary>
    internal static float Heading(Quaternion rotation)
    {
        Vector3 f = Vector3.Transform(Vector3.UnitZ, rotation);
        return MathF.Atan2(f.X, f.Z) * Maths.Rad2Deg;
    }
}
