namespace MotoPolice.Game.RewardedVideos.Sdk;

/// <summary>One mediation adapter's start-up state; <see cref="State"/> is read live, so it can turn ready later.</summary>
public abstract class AdapterStatus
{
    public enum AdapterState { NotReady = 0, Ready = 1 }

    public abstract AdapterState State { get; }
    public abstract string Description { get; }
}
