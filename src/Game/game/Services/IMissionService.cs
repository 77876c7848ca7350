namespace MotoPolice.Game.Game;

/// <summary>What the game flow and the cars ask of the mission manager. Absent until a scene has missions.</summary>
public interface IMissionService
{
    bool inMission { get; }
    /// <summary>Missions won and speed checks paid since the game scene started.</summary>
    int totalMissionsCompleted { get; }
    /// <summary>Raised after every completed mission (the rating prompt's cue).</summary>
    event Action? MissionCompleted;
    /// <summary>Puts the player back at the last checkpoint of the running mission (a car in water does this).</summary>
    void MovePlayerToCheckpoint();
    /// <summary>A drift in progress scored this much so far (the car's tyre effects report it).</summary>
    void GetDriftScore(float driftSeconds);
    /// <summary>The drift in progress has ended.</summary>
    void HideDriftScore();
}
