using System.Collections;
using VedrinFramework;
using VedrinFramework.AssetBundles;

namespace Tovask;

/// <summary>
/// Queues asset loads through the framework, at most <see cref="loadLimit"/> at a time, and downloads
/// bundles into the cache without loading them. Every load request is answered exactly once: with the
/// asset, or with null when it cannot be had (no such asset in the lists, a failed download or load), so
/// a caller that counts its answers always reaches its end.
/// </summary>
public abstract class AssetBundleBaseLoader
{
    public const int DOWNLOAD_TIMEOUT_SEC = 20;

    protected List<LoadWaitData> listLoadWait = new();
    protected int loadBusyCount;
    protected int loadLimit = 1;
    protected int downloadBusyCount;

    /// <summary>Loads of a full path that have started and not yet answered, with the callbacks waiting on them.</summary>
    private readonly Dictionary<string, Action<AssetBundleData?>> running = new(StringComparer.Ordinal);

    /// <summary>A load request waiting for a free slot.</summary>
    public class LoadWaitData
    {
        public string filename;
        public string fullPath;
        public bool separateDir;
        public Action<AssetBundleData?> onFinish;

        public LoadWaitData(string name, string path, bool sd, Action<AssetBundleData?> finish)
        {
            filename = name;
            fullPath = path;
            separateDir = sd;
            onFinish = finish;
        }
    }

    public int DownloadBusyCount => downloadBusyCount;

    public virtual void Init(int load_limit) => loadLimit = load_limit >= 2 ? load_limit : 1;

    public abstract void AddLoadingPath(string path);

    public abstract void RemoveLoadingPath(string path);

    public abstract void AddLoadedData(AssetBundleData dt);

    /// <summary>
    /// Starts or queues the load of the asset a name stands for; the callback gets the asset, or null when
    /// it cannot be had. Answers true when the load was started, queued or joined to one under way.
    /// </summary>
    public virtual bool LoadData(string file_name, bool separate_dir, Action<AssetBundleData?> on_finish)
    {
        string? fullPath = null;
        AssetBundleLoader? loader = Vedrin.AssetBundleLoader;
        if (separate_dir && SeparatePath(file_name, out string dir, out string name))
        {
            fullPath = loader?.GetAssetFullPath(dir, name);
            Debug.Log("LoadData (leparate_dir) fullpath=" + fullPath);
        }
        if (string.IsNullOrEmpty(fullPath))
        {
            fullPath = loader?.GetAssetFullPath(file_name);
            Debug.Log("LoadData fullpath=" + fullPath);
        }
        if (string.IsNullOrEmpty(fullPath))
        {
            Debug.LogError("LoadData: no asset named " + file_name + " in the lists");
            on_finish(null);
            return false;
        }
        // The same asset asked for under another form of its name joins the load already under way.
        if (running.ContainsKey(fullPath))
        {
            running[fullPath] += on_finish;
            return true;
        }
        LoadWaitData? waiting = listLoadWait.Find(w => w.fullPath == fullPath);
        if (waiting is not null)
        {
            waiting.onFinish += on_finish;
            return true;
        }
        AddLoadingPath(fullPath);
        if (loadBusyCount < loadLimit)
        {
            Load(fullPath, false, on_finish);
        }
        else
        {
            listLoadWait.Add(new LoadWaitData(file_name, fullPath, separate_dir, on_finish));
        }
        return true;
    }

    /// <summary>Starts the framework's load of one asset as the holder's asset type.</summary>
    protected abstract void StartAssetLoad(string fullpath, Action<string, object> succeeded,
        Action<string, AssetBundleLoadError, string, VedrinStatus> failed);

    protected void Load(string fullpath, bool separate_dir, Action<AssetBundleData?> on_finish)
    {
        loadBusyCount++;
        running[fullpath] = on_finish;
        StartAssetLoad(fullpath, (name, obj) =>
        {
            var data = new AssetBundleData(fullpath, obj);
            AddLoadedData(data);
            Answer(fullpath, data);
            Debug.Log("Load Complete " + name);
        }, (name, error, reason, status) =>
        {
            Answer(fullpath, null);
            Debug.LogError("Load Error! " + name + " " + error + " reason=" + reason + " status=" + status);
        });
    }

    private void Answer(string fullpath, AssetBundleData? data)
    {
        running.Remove(fullpath, out Action<AssetBundleData?>? callbacks);
        FinishLoad(fullpath);
        callbacks?.Invoke(data);
    }

    private void FinishLoad(string load_name)
    {
        RemoveLoadingPath(load_name);
        if (listLoadWait.Count > 0)
        {
            StaticCoroutine.StartCoroutineStatic(RestartLoadWait());
        }
        else
        {
            loadBusyCount = 0;
        }
    }

    private IEnumerator RestartLoadWait()
    {
        yield return null;
        if (listLoadWait.Count > 0)
        {
            LoadWaitData next = listLoadWait[0];
            listLoadWait.RemoveAt(0);
            Load(next.fullPath, false, next.onFinish);
            loadBusyCount = Math.Max(0, loadBusyCount - 1);
        }
    }

    /// <summary>Downloads a bundle into the cache without loading it; answers what the framework answers.</summary>
    public void Download(string file_name, Action<AssetBundleInfo>? success, Action<string>? fail) =>
        Vedrin.DownloadOnly(file_name, info => DownloadDone("AB DownloadOnly ", info, success),
            (name, error, reason, status) => DownloadFailed(name, error, reason, status, fail), () => downloadBusyCount++, DOWNLOAD_TIMEOUT_SEC);

    /// <summary>Downloads the bundle that holds an asset into the cache without loading it.</summary>
    public string? DownloadAtAsset(string asset_name, Action<AssetBundleInfo>? success, Action<string>? fail) =>
        Vedrin.DownloadOnlyAtAsset(asset_name, info => DownloadDone("AB DownloadOnlyAtAsset ", info, success),
            (name, error, reason, status) => DownloadFailed(name, error, reason, status, fail), () => downloadBusyCount++, DOWNLOAD_TIMEOUT_SEC);

    private void DownloadDone(string label, AssetBundleInfo info, Action<AssetBundleInfo>? success)
    {
        Debug.Log(label + info.bundleName + " size=" + info.size);
        downloadBusyCount = Math.Max(0, downloadBusyCount - 1);
        success?.Invoke(info);
    }

    private void DownloadFailed(string name, AssetBundleLoadError error, string reason, VedrinStatus status, Action<string>? fail)
    {
        Debug.LogError("AB DownloadOnly Error! " + name + " " + error + " reason=" + reason + " status=" + status);
        downloadBusyCount = Math.Max(0, downloadBusyCount - 1);
        fail?.Invoke(name);
    }

    /// <summary>The path up to its first "." (all of it without one).</summary>
    public static string GetNameOnly(string path)
    {
        int dot = path.IndexOf('.');
        return dot < 0 ? path : path[..dot];
    }

    /// <summary>Splits a path at its last "/" into folder and name; false when it holds no "/".</summary>
    public static bool SeparatePath(string path, out string dir, out string name)
    {
        int slash = path.LastIndexOf('/');
        if (slash < 0)
        {
            dir = "";
            name = path;
            return false;
        }
        name = path[(slash + 1)..];
        dir = string.Join("/", path[..slash].Split('/').SkipWhile((part, i) => i == 0 && part.Length == 0));
        return true;
    }
}
