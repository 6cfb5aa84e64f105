/*
 * Holds two helpers of a load: a record of why a dependency failed, and a guard that keeps a
 * bundle's name in a shared list during its download, so that other requests see it and wait.
 */
namespace VedrinFramework.AssetBundles;

public sealed partial class AssetBundleLoader
{
    /// <summary>A dependency that failed while the requested bundle loaded.</summary>
    public readonly record struct DependentBundleError(string bundleName, AssetBundleLoadError err, string reason, VedrinStatus status);

    /// <summary>Marks one bundle as being downloaded until disposed.</summary>
    public sealed class AssetBundleLoadingConstraint : IDisposable
    {
        private readonly string target;
        private readonly List<string> list;
        private bool disposedValue;

        public AssetBundleLoadingConstraint(string target, List<string> list)
        {
            this.target = target;
            this.list = list;
            list.Add(target);
        }

        public void Dispose() => Dispose(true);

        private void Dispose(bool disposing)
        {
            // Removes the name once, so a second Dispose cannot take away the mark of a later
            // download.
            if (!disposedValue && disposing)
            {
                list.Remove(target);
            }
            disposedValue = true;
        }
    }
}
