using System.Runtime.InteropServices;

namespace App;

/// <summary>
/// Interrupt, terminate and hang-up (Ctrl+C, a logout, a plain kill) as a request to quit: the first one is
/// taken from the runtime, which would end the process on the spot, and the game leaves the way a closed
/// window does, saving what it keeps. Another one while it is leaving gets the default handling, so the
/// process ends at once.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private static readonly PosixSignal[] Taken = { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP };

    private readonly PosixSignalRegistration[] registrations;
    private int received;

    public QuitSignals()
    {
        registrations = Taken.Select(signal => PosixSignalRegistration.Create(signal, OnSignal)).ToArray();
    }

    /// <summary>True once one of the signals arrived (read from the game thread, set from the runtime's signal thread).</summary>
    public bool Received => Volatile.Read(ref received) != 0;

    private void OnSignal(PosixSignalContext context) => context.Cancel = Interlocked.Exchange(ref received, 1) == 0;

    public void Dispose()
    {
        foreach (PosixSignalRegistration registration in registrations)
        {
            registration.Dispose();
        }
    }
}
