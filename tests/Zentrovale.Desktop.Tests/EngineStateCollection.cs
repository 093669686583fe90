namespace Zentrovale.Desktop.Tests;

/// <summary>Tests that build engine objects share the engine's process-wide state, so they run one at a time.</summary>
[CollectionDefinition("Engine state", DisableParallelization = true)]
public sealed class EngineStateCollection
{
}
