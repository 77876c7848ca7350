namespace MotoPolice.Game.Platform;

/// <summary>The distribution service's "udp.json": member names are the file's JSON keys.</summary>
public sealed class AppAttributes
{
    public string? key;
    public string? udpStore;
    public string? udpClientId;
    public string? cloudProjectId;
}
