/*
 * Holds the downloaded lists by identity and derives the lookup tables from them. Update is the
 * single writer: it stores a list, rebuilds the bundle URL table kept here and returns a fresh
 * asset table for the caller to keep. The read methods work on the state the last Update left, and
 * list order decides which entry counts when two lists share a name.
 */
namespace VedrinFramework.AssetBundles;

public sealed partial class AssetBundleLoader
{
    /// <summary>The lists in memory, in the order each identity was first stored, and the bundle URL table.</summary>
    public sealed class AssetBundleListStorage
    {
        private readonly Dictionary<string, AssetBundleList> storage = new();
        /// <summary>
        /// Holds each identity once; a replaced list keeps its place, and with it its rank when
        /// names clash.
        /// </summary>
        private readonly List<string> order = new();
        private readonly Dictionary<string, string> bundleNameAndDownloadUrlDict = new();
        private readonly Func<string, string> OnBundleDownloadUrlRequired;

        public AssetBundleListStorage(Func<string, string> onBundleDownloadUrlRequired)
        {
            OnBundleDownloadUrlRequired = onBundleDownloadUrlRequired;
        }

        internal IEnumerable<AssetBundleList> Lists => order.Select(id => storage[id]);

        internal string? BaseUrlOf(string bundleName) => bundleNameAndDownloadUrlDict.TryGetValue(bundleName, out string? u) ? u : null;

        /// <summary>Stores a list (replacing one of the same identity) and returns the new asset table.</summary>
        public Dictionary<string, string> Update(AssetBundleList newList)
        {
            if (!storage.ContainsKey(newList.identity))
            {
                order.Add(newList.identity);
            }
            storage[newList.identity] = newList;
            // Built anew from all lists, so bundles that a replaced list no longer names lose
            // their URL.
            bundleNameAndDownloadUrlDict.Clear();
            foreach (AssetBundleList list in Lists)
            {
                string baseUrl = OnBundleDownloadUrlRequired(list.identity);
                foreach (AssetBundleInfo b in list.assetBundles)
                {
                    bundleNameAndDownloadUrlDict[b.bundleName] = baseUrl;
                }
            }
            var table = new Dictionary<string, string>();
            foreach (AssetBundleInfo b in Lists.SelectMany(l => l.assetBundles))
            {
                foreach (string asset in b.assetNames ?? Array.Empty<string>())
                {
                    // A later entry overwrites an earlier one: if list A, stored first, puts
                    // "icon" in bundle a1 and list B puts it in b1, the table gives b1.
                    table[asset] = b.bundleName;
                }
            }
            return table;
        }

        public AssetBundleList GetListByIdentity(string identity) =>
            storage.TryGetValue(identity, out AssetBundleList? list) ? list : throw new KeyNotFoundException("no stored list:" + identity);

        /// <summary>
        /// Takes the first entry that is not empty. The break leaves just the inner loop, so an
        /// entry of size 0 sends the search on to the next list; if none fits, the default record
        /// makes IsEmpty true.
        /// </summary>
        public AssetBundleInfo AssetBundleInfoFromBundleName(string bundleName)
        {
            foreach (AssetBundleList list in Lists)
            {
                foreach (AssetBundleInfo b in list.assetBundles)
                {
                    if (b.bundleName == bundleName)
                    {
                        if (!AssetBundleInfo.IsEmpty(b))
                        {
                            return b;
                        }
                        break;
                    }
                }
            }
            return default;
        }

        public string CurrentAssetBundleListInfos() => string.Join(", ", Lists.Select(l => "list:" + l.identity + " ver:" + l.version));
    }
}
