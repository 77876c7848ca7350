namespace MotoPolice.Bench.Codec;

/// <summary>The advert picture codec: checksums against their baselines, an animated picture build, then still pictures.</summary>
public static class CodecBenchmark
{
    public static void Run()
    {
        ChecksumBenchmark.Run();
        ApngBuildBenchmark.Run();
        StillPictureBenchmark.Run();
    }
}
