/*
 * Records screens and analytics events and counts banner refreshes and haptics; opening links does
 * nothing.
 */
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Game.Flow;

namespace MotoPolice.Game.Tests.Spine;

sealed class FakePlatform : IPlatformService
{
    public readonly List<string> Screens = new();
    public readonly List<string> Events = new();
    public int Refreshes, Haptics;
    public void LogScreen(string screenName) => Screens.Add(screenName);
    /// <summary>
    /// The three parts are joined with bars, so tests can match the start or end of an entry.
    /// </summary>
    public void LogEvent(string category, string label, string value) => Events.Add(category + "|" + label + "|" + value);
    public void RefreshBanners(int adSize, bool forceChange) => Refreshes++;
    public void HapticFeedback(int type) => Haptics++;
    public void OpenMoreGamesLink() { }
    public void OpenRateLinkURL() { }
}
