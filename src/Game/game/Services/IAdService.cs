namespace MotoPolice.Game.Game;

/// <summary>What the game flow asks of the ad manager. Absent until a scene has one.</summary>
public interface IAdService
{
    bool PersonalisationGranted { get; }
    void DestroyRewardAd();
    void LoadRewardAd(bool forced);
    /// <summary>Raised on the main thread when the player has earned a rewarded video.</summary>
    event Action? RewardAdRewarded;

    /// <summary>Opens the ads SDK's inspector (a developer tool); an ad manager without one only says so.</summary>
    void OpenAdInspector() => MotoPolice.Engine.Log.Info("This ad manager has no ad inspector.");
}
