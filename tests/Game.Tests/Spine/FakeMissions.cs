/*
 * Counts the mission requests it receives and fires MissionCompleted when a test calls Complete;
 * no mission logic runs, so inMission and the completed total change only when they are set from
 * outside.
 */
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Game.Flow;

namespace MotoPolice.Game.Tests.Spine;

sealed class FakeMissions : IMissionService
{
    public bool inMission { get; set; }
    public int totalMissionsCompleted { get; set; }
    public event Action? MissionCompleted;
    public void Complete() => MissionCompleted?.Invoke();
    public int CheckpointReturns { get; private set; }
    public float LastDriftScore { get; private set; }
    public int DriftsEnded { get; private set; }
    public void MovePlayerToCheckpoint() => CheckpointReturns++;
    /// <summary>
    /// Returns nothing in spite of its name; it keeps the latest duration for a test to read.
    /// </summary>
    public void GetDriftScore(float driftSeconds) => LastDriftScore = driftSeconds;
    public void HideDriftScore() => DriftsEnded++;
    public int Exits { get; private set; }
    public int Restarts { get; private set; }
    public int RewardsClosed { get; private set; }
    public void ExitFromMission() => Exits++;
    public void RestartMission() => Restarts++;
    public void CloseRewardScreen() => RewardsClosed++;
}
