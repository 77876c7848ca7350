namespace MotoPolice.Game.Platform;

/// <summary>The multi-store distribution service: its store start-up and where it places "udp.json".</summary>
public interface IStoreService
{
    /// <summary>The path of "udp.json" relative to the persistent data folder.</summary>
    string UdpFilePath { get; }

    /// <summary>Starts the store side; exactly one of the callbacks arrives later, on the main thread.</summary>
    void Initialize(Action onSuccess, Action<string> onFailure);
}
