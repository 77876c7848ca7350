namespace MotoPolice.Game.Tests;

/// <summary>Tests that take over process-wide things (the console's error stream) run alone, after the parallel ones.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessConsole
{
    public const string Name = "Process console";
}
