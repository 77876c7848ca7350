using MotoPolice.Engine;

namespace MotoPolice.Game.Missions;

/// <summary>
/// What one mission is, fixed when the map's missions are built: its name and type, the reward it pays, the
/// limit of its type (seconds of a time trial, mph of a speed check, points of a drift), and for every type but
/// a speed check its course: the inactive template copied into the world when the mission starts, and its
/// number of checkpoint gates.
/// </summary>
public sealed record MissionDefinition(string Name, int Type, int Money)
{
    /// <summary>Time allowed for a time trial.</summary>
    public float Seconds { get; init; }
    /// <summary>Reading a speed check asks for, in mph.</summary>
    public int SpeedMph { get; init; }
    /// <summary>Points a drift mission asks for.</summary>
    public float DriftScore { get; init; }
    public int Checkpoints { get; init; }
    /// <summary>The course, kept inactive: a child "SpawnPoint" marks the start, checkpoint zones below it.</summary>
    public SceneObject? Course { get; init; }
}
