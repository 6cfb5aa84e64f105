namespace Tovask.Tests;

/// <summary>
/// Tests that need the machine to themselves run one at a time, after the others: benchmarks, and the
/// framework's tests that advance a fake clock every frame while real transfers run (under load a
/// transfer would miss its deadline). Every host keeps its own statics, and the services' deadlines run
/// on the host's clock, so nothing else needs this.
/// </summary>
[CollectionDefinition("host", DisableParallelization = true)]
public sealed class HostCollection
{
}
