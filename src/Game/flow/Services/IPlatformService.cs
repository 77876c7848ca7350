namespace MotoPolice.Game.Flow;

/// <summary>Phone services the game flow uses: analytics, cross-promotion refresh, haptics and store links.</summary>
public interface IPlatformService
{
    void LogScreen(string screenName);
    void LogEvent(string category, string label, string value);
    /// <summary>Fresh cross-promotion adverts of a size (1 square, 2 tall).</summary>
    void RefreshBanners(int adSize, bool forceChange);
    void HapticFeedback(int type);
    void OpenMoreGamesLink();
    void OpenRateLinkURL();
}
