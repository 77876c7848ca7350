namespace MotoPolice.Game.Ui;

/// <summary>A notice waiting for the one on display to finish.</summary>
public sealed class QueuedIngameMessageStorage
{
    public string Message = string.Empty;
    public float TimeUntilFade = 5f;
    public float TimeOfFadeInOut = 1f;
}
