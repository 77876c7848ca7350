/*
 * Records ad requests as text in Calls, answers readiness from a settable flag, and lets a test
 * fire the reward events itself.
 */
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Game.Flow;

namespace MotoPolice.Game.Tests.Spine;

sealed class FakeAds : IAdService
{
    public bool PersonalisationGranted { get; set; } = true;
    public bool Ready { get; set; } = true;
    public readonly List<string> Calls = new();
    public event Action? RewardAdRewarded;
    public event Action? RewardAdClosed;
    public void DestroyRewardAd() => Calls.Add("Destroy");
    /// <summary>
    /// The flag is joined to the name, so an unforced load reads "LoadFalse" in the list.
    /// </summary>
    public void LoadRewardAd(bool forced) => Calls.Add("Load" + forced);
    public bool IsRewardReady(int slot) => Ready;
    public void ShowRewardAd(int slot) => Calls.Add("Show" + slot);
    public void RaiseRewarded() => RewardAdRewarded?.Invoke();
    public void RaiseClosed() => RewardAdClosed?.Invoke();
}
