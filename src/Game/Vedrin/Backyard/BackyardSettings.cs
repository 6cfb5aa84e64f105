namespace VedrinFramework;

/// <summary>Codes, texts and time-outs of the framework's requests.</summary>
public static class BackyardSettings
{
    public const int MAINTENANCE_CODE = 599;
    public const double HTTP_TIMEOUT_SEC = 5.0;
    public const int HTTP_TIMEOUT_CODE = 408;
    public const string HTTP_CODE_ERROR_SUFFIX = "httpResponseCodeError:";
    public const string HTTP_TIMEOUT_MESSAGE = "timeout. sec:";

    /// <summary>Seconds a transfer given no time-out of its own may take: no transfer waits for ever.</summary>
    public const double HTTP_TRANSFER_LIMIT_SEC = 60.0;
}
