namespace MotoPolice.Bench;

/// <summary>
/// Benchmarks print figures and a ratio to a baseline; they never fail. Run one with
/// `dotnet run -c Release --project bench -- NAME` or all with no name.
/// </summary>
public static class Program
{
    static readonly SortedDictionary<string, Action<string[]>> suites = new(StringComparer.Ordinal);

    /// <summary>Each benchmark file adds itself here.</summary>
    public static void Add(string name, Action run) => suites[name] = _ => run();

    /// <summary>A benchmark that takes arguments: the words after its name that name no benchmark.</summary>
    public static void Add(string name, Action<string[]> run) => suites[name] = run;

    public static int Main(string[] args)
    {
        // Benchmarks never touch the user's saves: their data goes to a temporary folder unless one is chosen.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("MOTOPOLICE_DATA_DIR")))
            Environment.SetEnvironmentVariable("MOTOPOLICE_DATA_DIR", Directory.CreateTempSubdirectory("motopolice-bench").FullName);
        BenchRegistry.RegisterAll();
        var wanted = new List<(string name, List<string> args)>();
        foreach (var a in args)
        {
            if (suites.ContainsKey(a)) wanted.Add((a, new List<string>()));
            else if (wanted.Count > 0) wanted[^1].args.Add(a);
            else
            {
                Console.Error.WriteLine("Unknown benchmark '" + a + "'. Known: " + string.Join(", ", suites.Keys));
                return 2;
            }
        }
        if (args.Length == 0) foreach (var name in suites.Keys) wanted.Add((name, new List<string>()));
        foreach (var (name, suiteArgs) in wanted)
        {
            Console.WriteLine("== " + name);
            suites[name](suiteArgs.ToArray());
        }
        return 0;
    }
}
