namespace MotoPolice.Bench;

/// <summary>The list of benchmark suites; add a line for a new one.</summary>
internal static class BenchRegistry
{
    public static void RegisterAll()
    {
        Physics.PhysicsBench.Register();
    }
}
