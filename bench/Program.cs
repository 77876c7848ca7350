// Benchmarks: `dotnet run -c Release --project bench -- <case>`; each case prints its figures and ratios.
using MotoPolice.Bench.Codec;

var cases = new Dictionary<string, Func<string[], int>>(StringComparer.OrdinalIgnoreCase)
{
    ["codec"] = CodecBenchmark.Run,
};

if (args.Length == 0 || !cases.TryGetValue(args[0], out var run))
{
    Console.WriteLine("usage: bench <case> [options]; cases: " + string.Join(", ", cases.Keys));
    return args.Length == 0 ? 0 : 1;
}
return run(args[1..]);
