namespace MotoPolice.Game.Game;

/// <summary>What the game flow asks of the ad manager. Absent until a scene has one.</summary>
public interface IAdService
{
    bool PersonalisationGranted { get; }
    void DestroyRewardAd();
    void LoadRewardAd(bool forced);
    /// <summary>A loaded rewarded video of the slot waits to be shown (the menus read slot 0).</summary>
    bool IsRewardReady(int slot);
    /// <summary>Shows the slot's rewarded video now, or as soon as it has loaded.</summary>
    void ShowRewardAd(int slot);
    /// <summary>Raised on the main thread when the player has earned a rewarded video.</summary>
    event Action? RewardAdRewarded;
    /// <summary>Raised on the main thread when a rewarded video's full-screen content closed (after any reward).</summary>
    event Action? RewardAdClosed;
}
