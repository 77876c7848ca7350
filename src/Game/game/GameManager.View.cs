namespace MotoPolice.Game.Game;

public sealed partial class GameManager
{
    /// <summary>Flashing state of the in-game vehicle-select button.</summary>
    public bool IsBikeSelectFlashing { get; private set; }

    void ApplyMasterVolume(float db)
    {
        MasterVolumeDb = db;
    }

    void SetHandedModeText(string text)
    {
        HandedModeText = text;
    }

    /// <summary>Moves the pause and vehicle-select buttons to the top edge.</summary>
    void ChangeAnchors()
    {
    }

    public void SetIngameBikeSelectFlashState(bool IsFlashing)
    {
        IsBikeSelectFlashing = IsFlashing;
    }
}
