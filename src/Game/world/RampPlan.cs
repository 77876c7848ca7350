using System.Numerics;
using MotoPolice.Engine;

namespace MotoPolice.Game.World;

/// <summary>A jump ramp: a wedge rising along its yaw from Foot (ground level) to Height over Length.</summary>
public sealed record RampPlan
{
    /// <summary>Thickness of the tilted box that carries the ramp's riding surface.</summary>
    public const float SlabThickness = 1.5f;

    public Vector3 Foot { get; init; }
    public float Yaw { get; init; }
    public float Width { get; init; } = 6f;
    public float Length { get; init; } = 14f;
    public float Height { get; init; } = 3f;

    public float PitchDegrees => MathF.Atan2(Height, Length) * Maths.Rad2Deg;

    /// <summary>Collider: a box tilted nose-up whose top face is the slope from the foot to the lip.</summary>
    public Quaternion SlabRotation => Rotations.Euler(-PitchDegrees, Yaw, 0f);

    public Vector3 SlabSize => new(Width, SlabThickness, MathF.Sqrt(Length * Length + Height * Height));

    public Vector3 SlabCenter
    {
        get
        {
            var rot = SlabRotation;
            var topMid = Foot + Vector3.Transform(new Vector3(0, Height * 0.5f, Length * 0.5f), Rotations.Euler(0f, Yaw, 0f));
            return topMid - Vector3.Transform(Vector3.UnitY, rot) * (SlabThickness * 0.5f);
        }
    }
}
