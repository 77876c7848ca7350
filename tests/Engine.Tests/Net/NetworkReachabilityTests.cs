using MotoPolice.Engine.Net;

namespace MotoPolice.Engine.Tests.Net;

/// <summary>The network's verdict from the interfaces and from how the last request ended.</summary>
public class NetworkReachabilityTests
{
    /// <summary>A connection that failed or timed out counts for the hold; an answer of any kind clears it; an abort tells nothing.</summary>
    [Theory]
    [InlineData(WebRequest.Outcome.ConnectionError, true, false)]
    [InlineData(WebRequest.Outcome.Timeout, true, false)]
    [InlineData(WebRequest.Outcome.Success, false, true)]
    [InlineData(WebRequest.Outcome.ProtocolError, false, true)]
    [InlineData(WebRequest.Outcome.TooLarge, false, true)]
    [InlineData(WebRequest.Outcome.Aborted, false, true)]
    [InlineData(WebRequest.Outcome.Aborted, true, false)]
    public void TheLastRequest_DecidesWithinTheHold(WebRequest.Outcome outcome, bool failedBefore, bool reachable)
    {
        var network = new NetworkReachability { InterfacesUp = () => true, FailureHold = TimeSpan.FromHours(1) };
        if (failedBefore) network.Report(WebRequest.Outcome.ConnectionError);
        network.Report(outcome);
        Assert.Equal(reachable, network.IsReachable);
    }

    [Fact]
    public void AFailure_CountsNoLongerThanTheHold_AndNoInterfaceMeansOffline()
    {
        bool up = true;
        var network = new NetworkReachability { InterfacesUp = () => up, FailureHold = TimeSpan.Zero };
        network.Report(WebRequest.Outcome.Timeout);
        Assert.True(network.IsReachable);
        up = false;
        Assert.False(network.IsReachable);
    }
}
