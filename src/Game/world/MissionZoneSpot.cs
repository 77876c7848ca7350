using System.Numerics;

namespace MotoPolice.Game.World;

/// <summary>
/// A place on a road where a mission can be offered, with a course that follows the lanes from there: the
/// first course point is the start, the others are checkpoints in driving order.
/// </summary>
public sealed class MissionZoneSpot
{
    public string Name { get; init; } = "";
    public Vector3 Position { get; init; }
    public System.Numerics.Quaternion Rotation { get; init; } = System.Numerics.Quaternion.Identity;
    /// <summary>Suggested mission type: 0 time trial, 1 speed check, 2 drift, 3 checkpoint run, 4 speeder stop.</summary>
    public int MissionType { get; init; }
    /// <summary>The road the course starts on (its id in the map's road graph) and how far along it, in metres.</summary>
    public int StartRoad { get; init; } = -1;
    public float StartDistance { get; init; }
    public List<Vector3> CoursePoints { get; init; } = new();
    /// <summary>Driving direction at each course point (level, unit length).</summary>
    public List<Vector3> CourseDirections { get; init; } = new();
    /// <summary>At each course point: from the road's centre line to the edge of the player's side, in metres.</summary>
    public List<float> CourseHalfWidths { get; init; } = new();
    /// <summary>At each course point: how far right of the centre line the point lies (half a lane).</summary>
    public List<float> CourseLaneOffsets { get; init; } = new();
}
