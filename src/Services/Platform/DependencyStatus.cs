namespace Services.Platform;

/// <summary>The answer of the services' shared dependency check.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableOther,
}
