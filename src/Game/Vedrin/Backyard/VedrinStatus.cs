namespace VedrinFramework;

/// <summary>What the common response gate found wrong with a response; the last argument of every failure callback.</summary>
public readonly struct VedrinStatus
{
    public readonly bool inMaintenance;
    public readonly bool isAuthFailed;

    /// <summary>The third flag is accepted for callers that pass it and is not kept.</summary>
    public VedrinStatus(bool inMaintenance, bool isAuthFailed, bool isResponseValidateFailed = false)
    {
        this.inMaintenance = inMaintenance;
        this.isAuthFailed = isAuthFailed;
    }

    public bool HasError => inMaintenance || isAuthFailed;

    public override string ToString() => "inMaintenance:" + inMaintenance + " isAuthFailed:" + isAuthFailed;
}
