namespace Jianghu.Game.Tests.Flows;

/// <summary>The allocation counts run with no other test of the project beside them.</summary>
[CollectionDefinition(SteadyAllocationTests.Alone, DisableParallelization = true)]
public sealed class SteadyAllocationCollection;
