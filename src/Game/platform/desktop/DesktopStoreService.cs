using MotoPolice.Engine;

namespace MotoPolice.Game.Platform.Desktop;

/// <summary>
/// The distribution service on the desktop: "udp.json" lies in "udp/" + the cloud project id + "/udp.json" in
/// the data folder (a developer writes it to pretend a store), and the store start-up answers on the next frame
/// with success, or with FailWith as the error when that is set.
/// </summary>
public sealed class DesktopStoreService : IStoreService
{
    public const string DefaultCloudProjectId = "motopolice-desktop";

    public string CloudProjectId { get; set; } = DefaultCloudProjectId;

    /// <summary>When set, the store start-up fails with this error text.</summary>
    public string? FailWith { get; set; }

    public int InitializeCount { get; private set; }

    public string UdpFilePath => "udp/" + CloudProjectId + "/udp.json";

    public void Initialize(Action onSuccess, Action<string> onFailure)
    {
        InitializeCount++;
        string? error = FailWith;
        MainThread.Enqueue(() =>
        {
            if (error == null) onSuccess();
            else onFailure(error);
        });
    }
}
