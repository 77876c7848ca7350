namespace MotoPolice.Game.Ui;

/// <summary>A notice waiting for the one on display to finish.</summary>
public sealed class QueuedIngameMessageStorage
{
    public string Message { get; init; } = string.Empty;
    public float TimeUntilFade { get; init; } = 5f;
    public float TimeOfFadeInOut { get; init; } = 1f;
}
