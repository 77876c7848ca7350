using MotoPolice.Engine;

namespace MotoPolice.Game.Missions;

/// <summary>A course's notes for the designer: time allowed, checkpoints and start. The mission logic does not read it.</summary>
public sealed class MissionInfo : Component
{
    public float seconds;
    public int checkpointCount;
    public Transform? spawnPosition;
}
