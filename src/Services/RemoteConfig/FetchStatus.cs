namespace Services.RemoteConfig;

/// <summary>How the last fetch of remote values ended.</summary>
public enum FetchStatus
{
    /// <summary>No fetch has ended yet.</summary>
    None,
    Success,
    Failure,

    /// <summary>The source gave no answer within the time-out; the fetch may still land later, but is not waited for.</summary>
    Pending,
}
