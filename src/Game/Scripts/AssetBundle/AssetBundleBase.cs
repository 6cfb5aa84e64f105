/*
 * Adds a memory of results to the base loader's queue: dataList holds finished assets, loadingList
 * the names still queued or running. LoadData looks in dataList, then among waiting requests, and
 * leaves the rest to the base class. When a load succeeds, the base class calls AddLoadedData and
 * RemoveLoadingPath before it runs the callbacks, so a callback already finds the asset through
 * GetData. Unload and Release empty dataList but leave loads under way alone.
 */
using Engine;
using VedrinFramework;
using VedrinFramework.AssetBundles;

namespace Tovask;

/// <summary>A loader that keeps what it loaded and answers repeated requests from memory.</summary>
public class AssetBundleBase : AssetBundleBaseLoader
{
    /// <summary>
    /// Entries are paths cut at their first dot, so "ui/icon.png" is kept as "ui/icon".
    /// </summary>
    protected List<string> loadingList = new();
    protected List<AssetBundleData> dataList = new();

    public int LoadCount => loadingList.Count + dataList.Count;

    public int LoadedCount => dataList.Count;

    public override void AddLoadingPath(string path)
    {
        string name = GetNameOnly(path);
        // One entry per name, so the single Remove in RemoveLoadingPath clears it.
        if (!loadingList.Contains(name))
        {
            loadingList.Add(name);
        }
    }

    public override void RemoveLoadingPath(string path) => loadingList.Remove(GetNameOnly(path));

    public override void AddLoadedData(AssetBundleData dt) => dataList.Add(dt);

    /// <summary>Answers a loaded asset at once (and false); a request for a name already waiting joins it; otherwise loads.</summary>
    public override bool LoadData(string file_name, bool separate_dir, Action<AssetBundleData?> on_finish)
    {
        if (GetData(file_name, true) is AssetBundleData loaded)
        {
            on_finish(loaded);
            return false;
        }
        // loadingList holds cut full paths, so a request by short name can miss here; the base
        // class then resolves the full path and joins the load by that. It also handles a load
        // that has left the queue and is running.
        if (HasLoadingList(file_name))
        {
            LoadWaitData? waiting = listLoadWait.Find(w => w.filename == file_name && w.separateDir == separate_dir);
            if (waiting is not null)
            {
                waiting.onFinish += on_finish;
                return true;
            }
        }
        return base.LoadData(file_name, separate_dir, on_finish);
    }

    protected override void StartAssetLoad(string fullpath, Action<string, object> succeeded,
        Action<string, AssetBundleLoadError, string, VedrinStatus> failed) =>
        Vedrin.AssetBundle_LoadAsset(fullpath, succeeded, failed);

    /// <summary>
    /// A match on the path wins; the name alone is tried only after that, and only when name_find
    /// is set.
    /// </summary>
    public AssetBundleData? GetData(string path, bool name_find)
    {
        AssetBundleData? found = dataList.Find(d => d.IsSamePath(path));
        if (found is null && name_find)
        {
            string name = GetNameOnly(path);
            found = dataList.Find(d => d.IsSameName(name));
        }
        return found;
    }

    public AssetBundleData? GetData(string dir, string name) => dataList.Find(d => d.IsSameNameWithDir(dir, name));

    public AssetBundleData? GetData(int index) => index >= 0 && index < dataList.Count ? dataList[index] : null;

    /// <summary>
    /// Downloads into the cache never enter loadingList, so their own counter is tested too.
    /// </summary>
    public bool IsLoadBusy() => loadingList.Count > 0 || downloadBusyCount > 0;

    public bool IsLoadBusy(string path) => loadingList.Count > 0 && HasLoadingList(path);

    public bool HasLoadingList(string path) => loadingList.Contains(GetNameOnly(path));

    /// <summary>
    /// Both parts need only occur somewhere in an entry: "ui" and "icon" also match "ui/icon_big".
    /// </summary>
    public bool HasLoadingList(string dir, string name) =>
        loadingList.Any(l => l.Contains(dir, StringComparison.Ordinal) && l.Contains(name, StringComparison.Ordinal));

    /// <summary>Drops the bundles of the loaded assets from memory; only owned instances stay listed.</summary>
    public void Unload()
    {
        foreach (AssetBundleData d in dataList)
        {
            Vedrin.AssetBundle_UnloadOnMemoryAssetBundle(d.path);
        }
        // Instanced entries stay, so GetData still finds them and a later Release can destroy
        // them.
        dataList.RemoveAll(d => !d.instanced);
    }

    /// <summary>Forgets every loaded asset, destroying owned instances (and unloading their bundles when asked).</summary>
    public virtual void Release(bool unload)
    {
        foreach (AssetBundleData d in dataList)
        {
            if (unload)
            {
                Vedrin.AssetBundle_UnloadOnMemoryAssetBundle(d.path);
            }
            if (d.instanced)
            {
                if (d.data is EngineObject o)
                {
                    EngineObject.Destroy(o);
                }
                // Anyone still holding this entry then reads null instead of a destroyed object.
                d.data = null;
            }
        }
        dataList.Clear();
    }

    public void DebugDump()
    {
        const int Piece = 8;
        var text = new System.Text.StringBuilder("dataCount=" + dataList.Count + "\n");
        for (int i = 0; i < dataList.Count; i++)
        {
            if (dataList[i].data is null)
            {
                text.Append("data == NULL !! ");
            }
            text.Append(dataList[i].path).Append('\n');
            // Logs in pieces of eight entries: 20 entries give pieces of 8, 8 and 4.
            if ((i + 1) % Piece == 0)
            {
                Debug.Log(text.ToString());
                text.Clear();
            }
        }
        // The text is empty here when the count is a nonzero multiple of eight; with no entries
        // the header is still logged.
        if (text.Length > 0)
        {
            Debug.Log(text.ToString());
        }
    }
}
