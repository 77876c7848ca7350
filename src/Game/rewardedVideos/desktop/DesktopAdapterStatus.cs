using MotoPolice.Engine;
using MotoPolice.Game.RewardedVideos.Sdk;

namespace MotoPolice.Game.RewardedVideos.Desktop;

/// <summary>A stand-in mediation adapter that turns ready at a given frame (or never, when it needs the network and there is none).</summary>
public sealed class DesktopAdapterStatus : AdapterStatus
{
    readonly Clock clock;
    readonly int readyAtFrame;

    public DesktopAdapterStatus(Clock clock, int readyAtFrame, string description)
    {
        this.clock = clock;
        this.readyAtFrame = readyAtFrame;
        Description = description;
    }

    public override AdapterState State => readyAtFrame >= 0 && clock.FrameCount >= readyAtFrame ? AdapterState.Ready : AdapterState.NotReady;
    public override string Description { get; }
}
