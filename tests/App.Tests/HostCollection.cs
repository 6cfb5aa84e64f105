namespace App.Tests;

/// <summary>Tests that make an engine host share its statics, so they run one at a time.</summary>
[CollectionDefinition("host", DisableParallelization = true)]
public sealed class HostCollection
{
}
