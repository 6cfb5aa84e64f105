namespace Services.Platform;

/// <summary>The services' shared dependency check: available on the desktop unless the settings say otherwise.</summary>
public static class ServiceDependencies
{
    /// <summary>Completes on a worker thread, as the real check does.</summary>
    public static Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        bool unavailable = ServiceSettings.Current.servicesUnavailable;
        return Task.Run(() => unavailable ? DependencyStatus.UnavailableOther : DependencyStatus.Available);
    }
}
