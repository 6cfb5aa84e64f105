using System.Runtime.InteropServices;

namespace App;

/// <summary>
/// Interrupt, terminate and hang-up (Ctrl+C, a logout, a plain kill) as a request to quit: the first one is
/// taken from the runtime, which would end the process on the spot, and the game leaves the way a closed
/// window does, saving what it keeps. A further one while it is leaving ends the program, but never in the
/// middle of that save: as soon as the save has finished, or once <see cref="SaveDeadline"/> has passed
/// should the save hang, with the exit code of a program ended by that signal (128 + its number).
/// (A supervisor such as `timeout` sends its signal to the program and again to its process group, so a
/// second signal right behind the first is common.)
/// </summary>
public sealed class QuitSignals : IDisposable
{
    /// <summary>How long a further signal waits for the leaving game's save before it ends the program all the same.</summary>
    public static readonly TimeSpan SaveDeadline = TimeSpan.FromSeconds(5);

    private static readonly PosixSignal[] Taken = { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP };

    private readonly PosixSignalRegistration[] registrations;
    private readonly object gate = new();
    private int received;
    private bool saved;
    private int exitCode;

    public QuitSignals()
    {
        registrations = Taken.Select(signal => PosixSignalRegistration.Create(signal, OnSignal)).ToArray();
    }

    /// <summary>True once one of the signals arrived (read from the game thread, set from the runtime's signal thread).</summary>
    public bool Received => Volatile.Read(ref received) != 0;

    /// <summary>
    /// The leaving game's save has finished (or there is nothing to save): a further signal that came
    /// meanwhile ends the program now, and one that comes later at once.
    /// </summary>
    public void SaveFinished()
    {
        int code;
        lock (gate)
        {
            saved = true;
            code = exitCode;
        }
        if (code != 0)
        {
            Environment.Exit(code);
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        // The runtime never ends the program itself: that could cut the save short.
        context.Cancel = true;
        if (Interlocked.Exchange(ref received, 1) == 0)
        {
            return;
        }
        int code = 128 + Number(context.Signal);
        bool now;
        lock (gate)
        {
            now = saved;
            if (!now && exitCode != 0)
            {
                return;
            }
            exitCode = code;
        }
        if (now)
        {
            Environment.Exit(code);
            return;
        }
        _ = Task.Delay(SaveDeadline).ContinueWith(_ => Environment.Exit(code), TaskScheduler.Default);
    }

    private static int Number(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGHUP => 1,
        PosixSignal.SIGINT => 2,
        _ => 15,
    };

    public void Dispose()
    {
        foreach (PosixSignalRegistration registration in registrations)
        {
            registration.Dispose();
        }
    }
}
