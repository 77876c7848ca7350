using System.Collections.Immutable;

namespace MotoPolice.Game.Camera;

/// <summary>
/// One of the five in-game camera angles: the notice shown when the player picks it, the near clip plane, the
/// halved field of view, and where the camera sits relative to the target.
/// </summary>
public sealed record CameraAngleInfo(
    string Message,
    float NearClip,
    bool HalfFieldOfView,
    float Height,
    float BackDistance,
    float LookHeight,
    CameraAngleInfo.Placement Place)
{
    public enum Placement
    {
        /// <summary>Behind the target along the camera's own yaw, which follows the travel direction.</summary>
        Chase,
        /// <summary>At the vehicle's first-person mount.</summary>
        FirstPerson,
        /// <summary>Beside and behind the vehicle's chase anchor.</summary>
        Side,
    }

    public const int Count = 5;

    /// <summary>The five angles by number; read-only, so no caller can change one.</summary>
    public static readonly ImmutableArray<CameraAngleInfo> Table = ImmutableArray.Create(
        new CameraAngleInfo("3rd Person Camera", 0.1f, false, 3f, 6f, 1.5f, Placement.Chase),
        new CameraAngleInfo("1st Person Camera", 0.01f, true, 0f, 0f, 0f, Placement.FirstPerson),
        new CameraAngleInfo("Side Camera", 0.1f, false, 2.5f, 2.5f, 0.75f, Placement.Side),
        new CameraAngleInfo("Far Camera", 0.1f, false, 7f, 15f, 5f, Placement.Chase),
        new CameraAngleInfo("Cinematic Chase Camera", 0.1f, false, 10f, 15f, 1.5f, Placement.Chase));

    public static bool IsValid(int angle) => (uint)angle < Count;
}
