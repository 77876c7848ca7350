namespace MotoPolice.Game.RewardedVideos.Sdk;

/// <summary>What initialisation reports: each mediation adapter by name, in the SDK's order.</summary>
public sealed class InitializationStatus
{
    public InitializationStatus(IReadOnlyList<KeyValuePair<string, AdapterStatus>> adapters) => AdapterStatusMap = adapters;

    public IReadOnlyList<KeyValuePair<string, AdapterStatus>> AdapterStatusMap { get; }
}
