using System.Runtime.InteropServices;

namespace App.Tests;

/// <summary>The C library calls the tests make of other processes.</summary>
internal static partial class Libc
{
    public const int SigHup = 1;
    public const int SigInt = 2;
    public const int SigTerm = 15;

    /// <summary>Sends a signal to a process; 0 when it was sent.</summary>
    [LibraryImport("libc", EntryPoint = "kill")]
    public static partial int Kill(int pid, int signal);
}
