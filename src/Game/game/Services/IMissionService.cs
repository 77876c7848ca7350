namespace MotoPolice.Game.Game;

/// <summary>What the game flow asks of the mission manager. Absent until a scene has missions.</summary>
public interface IMissionService
{
    bool inMission { get; }
}
