using System.Collections;
using System.Text.RegularExpressions;
using Engine;

namespace Tovask;

/// <summary>
/// One video advert: built into the game, streamed from its address, or downloaded once into the data
/// folder and played from there. A download is kept only when a whole 2xx answer arrived in time and
/// reads as a clip: it goes to a temporary file that is renamed into place, and is removed otherwise,
/// so a later start fetches it again.
/// </summary>
public partial class VideoHouseAdData
{
    public static readonly string DOWNLOAD_VIDEO_SAVE_PATH_SUFFIX = "/VideoHouseAd/Video";

    /// <summary>The cached clip's file type: our frame-strip format.</summary>
    public const string FileExtension = ".strip.png";

    /// <summary>Seconds a download may take.</summary>
    public const int DownloadTimeoutSec = 30;

    private static readonly Regex PlainId = new("^[A-Za-z0-9_-]{1,64}$", RegexOptions.CultureInvariant);

    public string id = "";
    public bool enabled = true;
    public bool isLoaded;
    public LoadForm loadForm;
    public VideoClip? video;
    public string videoUrl = "";
    public string storeUrlIOS = "";
    public string storeUrlAndroid = "";
    public string firebaseEventName = "";

    /// <summary>
    /// The cache file of a downloaded advert; none for an id that is not a plain name (letters, digits,
    /// "-", "_"), so a name from outside never leads out of the cache folder.
    /// </summary>
    public string? DOWNLOAD_VIDEO_SAVE_PATH =>
        PlainId.IsMatch(id ?? "") ? Path.Combine(Application.persistentDataPath + DOWNLOAD_VIDEO_SAVE_PATH_SUFFIX, id + FileExtension) : null;

    /// <summary>The address to play or download: an http(s) address, or one relative to where the remote values came from; none otherwise.</summary>
    public string? ResolvedUrl
    {
        get
        {
            if (string.IsNullOrWhiteSpace(videoUrl))
            {
                return null;
            }
            if (!Uri.TryCreate(videoUrl, UriKind.Absolute, out Uri? uri)
                && !(Uri.TryCreate(FirebaseRemoteConfigManager.SourceAddress, UriKind.Absolute, out Uri? source) && Uri.TryCreate(source, videoUrl, out uri)))
            {
                return null;
            }
            return uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps ? uri.AbsoluteUri : null;
        }
    }

    /// <summary>Makes the advert ready to play, downloading it when it is to be played from the cache.</summary>
    public IEnumerator LoadVideo()
    {
        if (!enabled)
        {
            isLoaded = false;
            if (loadForm == LoadForm.Download)
            {
                DeleteDownloadedVideo();
            }
            yield break;
        }
        switch (loadForm)
        {
            case LoadForm.Download:
                if (DOWNLOAD_VIDEO_SAVE_PATH is not { } path)
                {
                    Debug.LogError("VideoHouseAdData: the id \"" + id + "\" is not a plain name, so the advert is not downloaded");
                    isLoaded = false;
                    yield break;
                }
                if (CachedIsPlayable(path))
                {
                    isLoaded = true;
                    yield break;
                }
                yield return DownloadVideo();
                break;
            case LoadForm.Streaming:
                isLoaded = ResolvedUrl is not null;
                break;
            default:
                isLoaded = video is not null;
                break;
        }
    }

    /// <summary>Fetches the advert into its cache file; <see cref="isLoaded"/> tells whether a usable file is there.</summary>
    public IEnumerator DownloadVideo()
    {
        isLoaded = false;
        string? path = DOWNLOAD_VIDEO_SAVE_PATH;
        string? url = ResolvedUrl;
        if (path is null || url is null)
        {
            Debug.LogError("VideoHouseAdData: advert \"" + id + "\" has no usable id or address (\"" + videoUrl + "\")");
            yield break;
        }
        string temp = path + ".download";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("VideoHouseAdData: the cache folder cannot be made: " + e.Message);
            yield break;
        }
        var request = new WebRequest(url)
        {
            timeout = DownloadTimeoutSec,
            downloadHandler = new DownloadHandlerFile(temp) { maxBytes = VideoPlayer.DefaultMaxBytes },
        };
        request.SendWebRequest();
        try
        {
            while (!request.isDone)
            {
                yield return null;
            }
        }
        finally
        {
            // A preparation stopped with its object (the run ends) drops its transfer.
            request.Abort();
        }
        string? problem = request.result != WebRequestResult.Success || request.responseCode is < 200 or > 299
            ? request.error ?? "HTTP " + request.responseCode
            : Unplayable(temp);
        if (problem is null)
        {
            try
            {
                File.Move(temp, path, true);
                Debug.Log("VideoHouseAdData: File successfully downloaded and saved to " + path);
                isLoaded = true;
                yield break;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = e.Message;
            }
        }
        Debug.LogError("VideoHouseAdData: the advert \"" + id + "\" from " + url + " is not kept: " + problem);
        Delete(temp);
    }

    public void DeleteDownloadedVideo()
    {
        if (DOWNLOAD_VIDEO_SAVE_PATH is { } path && File.Exists(path))
        {
            Delete(path);
            Debug.Log("VideoHouseAdData: File successfully Delete. path = " + path);
        }
    }

    /// <summary>A cached file that no longer reads as a clip (damaged on disk) is reported and removed, so it is fetched again.</summary>
    private bool CachedIsPlayable(string path)
    {
        if (!File.Exists(path))
        {
            return false;
        }
        if (Unplayable(path) is not { } problem)
        {
            return true;
        }
        Debug.LogError("VideoHouseAdData: the cached advert " + path + " is removed: " + problem);
        Delete(path);
        return false;
    }

    private static string? Unplayable(string path)
    {
        try
        {
            return FrameStrip.IsReadable(File.ReadAllBytes(path), out string error) ? null : "it is not a clip (" + error + ")";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    private static void Delete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("VideoHouseAdData: " + path + " could not be removed: " + e.Message);
        }
    }
}
