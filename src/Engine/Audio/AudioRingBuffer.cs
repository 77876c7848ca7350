namespace MotoPolice.Engine.Audio;

/// <summary>
/// A fixed-size first-in first-out buffer of samples between the mixer (which writes a frame's worth) and an
/// output that reads in its own block size. When full, the oldest samples give way, which bounds latency.
/// Single-threaded: both sides run on the main thread.
/// </summary>
public sealed class AudioRingBuffer
{
    readonly float[] data;
    int start;
    int count;

    public AudioRingBuffer(int capacity)
    {
        if (capacity <= 0) throw new ArgumentOutOfRangeException(nameof(capacity));
        data = new float[capacity];
    }

    public int Capacity => data.Length;
    public int Count => count;

    /// <summary>Samples dropped so far because the buffer was full.</summary>
    public long Dropped { get; private set; }

    public void Write(ReadOnlySpan<float> samples)
    {
        if (samples.Length > data.Length)
        {
            Dropped += samples.Length - data.Length;
            samples = samples.Slice(samples.Length - data.Length);
        }
        int overflow = count + samples.Length - data.Length;
        if (overflow > 0) Skip(overflow);
        int end = (start + count) % data.Length;
        int first = Math.Min(samples.Length, data.Length - end);
        samples.Slice(0, first).CopyTo(data.AsSpan(end));
        samples.Slice(first).CopyTo(data);
        count += samples.Length;
    }

    /// <summary>Copies up to destination.Length samples out; returns how many.</summary>
    public int Read(Span<float> destination)
    {
        int n = Math.Min(destination.Length, count);
        int first = Math.Min(n, data.Length - start);
        data.AsSpan(start, first).CopyTo(destination);
        data.AsSpan(0, n - first).CopyTo(destination.Slice(first));
        start = (start + n) % data.Length;
        count -= n;
        return n;
    }

    /// <summary>Drops the oldest samples.</summary>
    public void Skip(int samples)
    {
        int n = Math.Clamp(samples, 0, count);
        start = (start + n) % data.Length;
        count -= n;
        Dropped += n;
    }

    public void Clear()
    {
        start = 0;
        count = 0;
    }
}
