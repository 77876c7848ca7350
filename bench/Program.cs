namespace MotoPolice.Bench;

/// <summary>
/// Benchmarks print figures and a ratio to a baseline; they never fail. Run one with
/// `dotnet run -c Release --project bench -- NAME` or all with no name.
/// </summary>
public static class Program
{
    static readonly SortedDictionary<string, Action> suites = new(StringComparer.Ordinal);

    /// <summary>Each benchmark file adds itself here.</summary>
    public static void Add(string name, Action run) => suites[name] = run;

    public static int Main(string[] args)
    {
        // Benchmarks never touch the user's saves: their data goes to a temporary folder unless one is chosen.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("MOTOPOLICE_DATA_DIR")))
            Environment.SetEnvironmentVariable("MOTOPOLICE_DATA_DIR", Directory.CreateTempSubdirectory("motopolice-bench").FullName);
        BenchRegistry.RegisterAll();
        var wanted = args.Length > 0 ? args : suites.Keys.ToArray();
        foreach (var name in wanted)
        {
            if (!suites.TryGetValue(name, out var run))
            {
                Console.Error.WriteLine("Unknown benchmark '" + name + "'. Known: " + string.Join(", ", suites.Keys));
                return 2;
            }
            Console.WriteLine("== " + name);
            run();
        }
        return 0;
    }
}
