namespace Tovask;

/// <summary>How a placement counts its interval.</summary>
public enum InterstitalIntervalType
{
    Normal = 0,
    Ignore = 1,
    NormalButIgnoreFirst = 2,
    Foreground = 9,
}
