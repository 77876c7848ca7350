namespace MotoPolice.Bench.Codec;

/// <summary>The advert picture codec: checksums against their baselines, then an animated picture build.</summary>
public static class CodecBenchmark
{
    public static void Run()
    {
        ChecksumBenchmark.Run();
        ApngBuildBenchmark.Run();
    }
}
