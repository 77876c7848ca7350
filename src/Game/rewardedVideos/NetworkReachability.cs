using MotoPolice.Engine;

namespace MotoPolice.Game.RewardedVideos;

/// <summary>
/// Whether the device reports any internet connection. The desktop has no such report of its own: the ads
/// stand-in sets the probe from its offline switch; without a probe the device counts as connected.
/// </summary>
public static class NetworkReachability
{
    sealed class RunState
    {
        public Func<bool>? Probe;
    }

    static RunState S => Runtime.Services.GetOrCreate<RunState>();

    public static Func<bool>? Probe { get => S.Probe; set => S.Probe = value; }

    public static bool IsReachable => S.Probe?.Invoke() ?? true;
}
