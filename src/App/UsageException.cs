namespace App;

/// <summary>A command line the app cannot run: the message says what is wrong, the usage text follows it.</summary>
public sealed class UsageException : Exception
{
    public UsageException(string message) : base(message)
    {
    }
}
