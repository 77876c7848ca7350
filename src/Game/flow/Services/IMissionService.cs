namespace MotoPolice.Game.Flow;

/// <summary>What the game flow and the cars ask of the mission manager.</summary>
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
    /// <summary>Ends the running mission (the player leaves it or closes its result).</summary>
    void ExitFromMission();
    /// <summary>Starts the running mission's course again from its start.</summary>
    void RestartMission();
    /// <summary>Closes a passed speed check's reward panel.</summary>
    void CloseRewardScreen();
}
