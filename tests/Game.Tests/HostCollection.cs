namespace Tovask.Tests;

/// <summary>
/// Tests that need the machine to themselves run one at a time, after the others: benchmarks, tests
/// that advance a fake clock every frame while real transfers run (under load a transfer would miss
/// its deadline), and tests that give worker threads or real-time delays (advert loads, the services'
/// start) a budget of frames. Every host keeps its own statics, so nothing else needs this.
/// </summary>
[CollectionDefinition("host", DisableParallelization = true)]
public sealed class HostCollection
{
}
