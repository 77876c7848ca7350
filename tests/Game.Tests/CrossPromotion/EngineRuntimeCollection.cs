namespace MotoPolice.Game.Tests.CrossPromotion;

/// <summary>Tests that drive the engine's one static runtime; they run on their own, never beside other tests.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineRuntimeCollection
{
    public const string Name = "Engine runtime";
}
