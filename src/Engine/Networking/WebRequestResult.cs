namespace Engine;

/// <summary>How a <see cref="WebRequest"/> ended.</summary>
public enum WebRequestResult
{
    InProgress,
    Success,

    /// <summary>No complete HTTP answer arrived (connection, name lookup, transport, abort, time-out).</summary>
    ConnectionError,

    /// <summary>The server answered with a status of 400 or above.</summary>
    ProtocolError,

    /// <summary>The answer arrived but its handler could not use it (a bundle that failed its check).</summary>
    DataProcessingError,
}
