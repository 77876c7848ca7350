namespace MotoPolice.Game.Game;

/// <summary>What the game flow asks of the mission manager. Absent until a scene has missions.</summary>
public interface IMissionService
{
    bool inMission { get; }
    /// <summary>Missions won and speed checks paid since the game scene started.</summary>
    int totalMissionsCompleted { get; }
    /// <summary>Raised after every completed mission (the rating prompt's cue).</summary>
    event Action? MissionCompleted;
}
