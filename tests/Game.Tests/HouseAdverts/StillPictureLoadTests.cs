using MotoPolice.Engine;
using MotoPolice.Game.HouseAdverts.Codec;

namespace MotoPolice.Game.Tests.HouseAdverts;

/// <summary>A still picture is decoded on a worker and handed back to the game only through its main-thread queue.</summary>
public class StillPictureLoadTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheResult_ComesBackThroughTheMainThreadQueue(bool bomb)
    {
        var run = GameRuntime.Start();
        byte[] file = bomb ? StillPngFixture.Bomb(256, 32L << 20) : StillPngFixture.Make(64, 32, 8, 6, 0, 32 * (64 * 4 + 1));
        StillPictureLoad load = StillPictureLoad.Start(file, "picture");

        // The worker ends by queueing the hand-back; until a game frame runs it, the load is still waiting.
        Assert.True(SpinWait.SpinUntil(() => run.MainThread.Pending > 0, TimeSpan.FromSeconds(30)), "the worker never finished");
        Assert.True(load.KeepWaiting);
        Runtime.Loop.Frame(1f / 60f);
        Assert.False(load.KeepWaiting);

        Assert.Equal(bomb, load.Texture == null);
        Assert.Equal(bomb ? StillPictureDecoder.ErrorTooLarge : null, load.Error);
        Assert.Equal(StillPictureDecoder.ScanlineBytes(bomb ? 256 : 64, bomb ? 256 : 32, 8, 6, 0) + (bomb ? 1 : 0), load.InflatedBytes);
    }
}
