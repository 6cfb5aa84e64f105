using Microsoft.Extensions.Hosting;

namespace ContentServer;

/// <summary>
/// The server's lifetime inside a program of its own: it starts and stops when told to. The default one takes
/// Ctrl+C and termination from the whole process for the server's shutdown alone, so the program around it
/// (the game serving its own content) would never learn it was asked to end.
/// </summary>
internal sealed class InProcessLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
