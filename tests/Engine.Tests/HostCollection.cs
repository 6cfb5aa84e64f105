namespace Engine.Tests;

/// <summary>
/// Tests that change what the whole process shares (environment variables, the UI culture, fonts made
/// outside a host) run one at a time. Every host keeps its own state, so tests with hosts need not.
/// </summary>
[CollectionDefinition("host", DisableParallelization = true)]
public sealed class HostCollection
{
}
