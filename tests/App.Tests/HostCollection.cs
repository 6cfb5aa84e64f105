namespace App.Tests;

/// <summary>Tests that run the app inside this process share what it sets for the whole process (the command line's service settings), so they run one at a time.</summary>
[CollectionDefinition("host", DisableParallelization = true)]
public sealed class HostCollection
{
}
