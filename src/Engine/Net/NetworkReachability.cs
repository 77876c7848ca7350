using System.Diagnostics;
using System.Net.NetworkInformation;

namespace MotoPolice.Engine.Net;

/// <summary>
/// Whether the network can be used, judged from what the game sees: a network interface other than loopback
/// that may be up, and how its last request to a server ended. A request that could not connect or timed
/// out makes the network count as unreachable for <see cref="FailureHold"/>, so the checks that follow do not
/// each wait out another time-out; any answer from a server (even an error status) makes it reachable again.
/// </summary>
public sealed class NetworkReachability
{
    /// <summary>How long a failed connection counts, unless set.</summary>
    public static readonly TimeSpan DefaultFailureHold = TimeSpan.FromSeconds(30);

    private long failedAt = -1;

    /// <summary>Whether an interface other than loopback may carry traffic; the system's interfaces unless set.</summary>
    public Func<bool> InterfacesUp { get; set; } = AnyInterfaceUp;

    public TimeSpan FailureHold { get; set; } = DefaultFailureHold;

    /// <summary>No interface says it is down for good, and no connection failed within <see cref="FailureHold"/>.</summary>
    public bool IsReachable => InterfacesUp() && (failedAt < 0 || Stopwatch.GetElapsedTime(failedAt) >= FailureHold);

    /// <summary>Takes note of how a finished request ended; an aborted one tells nothing about the network.</summary>
    public void Report(WebRequest.Outcome outcome)
    {
        switch (outcome)
        {
            case WebRequest.Outcome.ConnectionError or WebRequest.Outcome.Timeout:
                failedAt = Stopwatch.GetTimestamp();
                break;
            case WebRequest.Outcome.Success or WebRequest.Outcome.ProtocolError or WebRequest.Outcome.TooLarge:
                failedAt = -1;
                break;
        }
    }

    /// <summary>
    /// True while some interface other than loopback is up or in an unknown state (containers often report
    /// that); false when every such interface is down or there is none. When the interfaces cannot be listed
    /// the requests themselves have to tell, so this says true.
    /// </summary>
    public static bool AnyInterfaceUp()
    {
        try
        {
            foreach (NetworkInterface nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.NetworkInterfaceType == NetworkInterfaceType.Loopback) continue;
                if (nic.OperationalStatus is OperationalStatus.Up or OperationalStatus.Unknown) return true;
            }
            return false;
        }
        catch (NetworkInformationException) { return true; }
        catch (PlatformNotSupportedException) { return true; }
    }
}
