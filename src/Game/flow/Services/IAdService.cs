namespace MotoPolice.Game.Flow;

/// <summary>What the game flow asks of the ad manager. Absent until a scene has one.</summary>
public interface IAdService
{
    bool PersonalisationGranted { get; }
    void DestroyRewardAd();
    void LoadRewardAd(bool forced);
    /// <summary>Raised on the main thread when the player has earned a rewarded video.</summary>
    event Action? RewardAdRewarded;

    /// <summary>A rewarded video of the slot (0 for the menus) waits to be shown.</summary>
    bool IsRewardReady(int slot) => false;
    /// <summary>Shows the slot's video now, or as soon as it has loaded.</summary>
    void ShowRewardAd(int slot) { }
    /// <summary>Raised on the main thread when a rewarded video closed, after its reward if it gave one.</summary>
    event Action? RewardAdClosed { add { } remove { } }
    /// <summary>Raised on the main thread when a rewarded load failed, with the error code.</summary>
    event Action<int>? RewardAdFailedToLoad { add { } remove { } }
    /// <summary>Opens the ads SDK's inspector (a developer tool); an ad manager without one only says so.</summary>
    void OpenAdInspector() => MotoPolice.Engine.Log.Info("This ad manager has no ad inspector.");
}
