namespace Tovask;

/// <summary>Which remote value names the live in-app messages.</summary>
public enum MsgOpenTimeTarget
{
    RemoteConfigPrd = 0,
    RemoteConfigDev = 1,
}
