namespace Engine.Tests;

/// <summary>
/// Tests that change what the whole process shares (environment variables, the UI culture) run one at a
/// time. Every host keeps its own state (its fonts' atlas changes too), so tests with hosts need not.
/// </summary>
[CollectionDefinition("host", DisableParallelization = true)]
public sealed class HostCollection
{
}
