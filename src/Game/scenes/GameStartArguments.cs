namespace MotoPolice.Game.Scenes;

/// <summary>
/// What a run asks of the game scene when it starts, over the player's saved choices. Nothing here is stored:
/// it holds for this run only.
/// </summary>
public sealed record GameStartArguments
{
    /// <summary>Start with the player's saved choices.</summary>
    public static GameStartArguments None { get; } = new();

    /// <summary>The map to enter (0 or 1) instead of the saved one; null keeps the saved one.</summary>
    public int? Map { get; init; }
}
