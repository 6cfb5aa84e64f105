namespace VedrinFramework.Settings.Connection;

/// <summary>How framework requests are sent.</summary>
public static class ConnectionSettings
{
    /// <summary>Requests always carry a Content-Length; the engine client never sends chunked bodies.</summary>
    public const bool useChunkedTransfer = false;
}
