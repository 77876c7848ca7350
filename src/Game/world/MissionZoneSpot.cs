using System.Numerics;

namespace MotoPolice.Game.World;

/// <summary>
/// A place on a road where a mission can be offered, with a course that follows the lanes from there: the
/// first course point is the start, the others are checkpoints in driving order.
/// </summary>
public sealed class MissionZoneSpot
{
    public string Name = "";
    public Vector3 Position;
    public System.Numerics.Quaternion Rotation = System.Numerics.Quaternion.Identity;
    /// <summary>Suggested mission type: 0 time trial, 1 speed check, 2 drift, 3 checkpoint run.</summary>
    public int MissionType;
    public List<Vector3> CoursePoints = new();
}
