namespace MotoPolice.Bench.Codec;

public static class CodecBenchmark
{
    public static int Run(string[] args) => ChecksumBenchmark.Run();
}
