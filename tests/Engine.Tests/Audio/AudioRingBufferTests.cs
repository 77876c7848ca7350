/*
 * Checks that AudioRingBuffer keeps sample order and, when overfilled, holds on to the newest
 * samples.
 */
using MotoPolice.Engine.Audio;

namespace MotoPolice.Engine.Tests.Audio;

public sealed class AudioRingBufferTests
{
    [Fact]
    public void Reads_come_out_in_order_across_the_wrap()
    {
        var ring = new AudioRingBuffer(5);
        ring.Write(new float[] { 1, 2, 3 });
        var three = new float[3];
        Assert.Equal(2, ring.Read(three.AsSpan(0, 2)));
        // Sample 3 is still waiting, so four samples are now held in five places and the last
        // write passes the end.
        ring.Write(new float[] { 4, 5, 6 });
        Assert.Equal(3, ring.Read(three));
        Assert.Equal(new float[] { 3, 4, 5 }, three);
        Assert.Equal(1, ring.Count);
    }

    [Fact]
    public void A_full_buffer_drops_the_oldest_samples()
    {
        var ring = new AudioRingBuffer(4);
        ring.Write(new float[] { 1, 2, 3 });
        ring.Write(new float[] { 4, 5, 6, 7, 8, 9 });
        var all = new float[4];
        Assert.Equal(4, ring.Read(all));
        Assert.Equal(new float[] { 6, 7, 8, 9 }, all);
        // Nine samples written into four places leave five lost.
        Assert.Equal(5, ring.Dropped);
    }
}
