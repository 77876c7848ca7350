namespace MotoPolice.Engine.Tests;

/// <summary>Tests that change process-wide settings (environment variables) run alone, after the parallel ones.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessEnvironment
{
    public const string Name = "Process environment";
}
