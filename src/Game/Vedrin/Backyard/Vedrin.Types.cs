/*
 * Declares the states, results, errors and callback shapes that the framework's operations
 * exchange with their callers, together with a small routine that delivers a refused request as an
 * ordinary failure. The enums carry explicit numbers, so reordering members is harmless but
 * renumbering them changes any code obtained by casting.
 */
using System.Collections;

namespace VedrinFramework;

public partial class Vedrin
{
    /// <summary>
    /// None is 0, so the instance's state field starts there without an assignment.
    /// </summary>
    public enum AssetBundlesFeatureState
    {
        None = 0,
        ListDownoading = 1,
        Ready = 2,
    }

    public enum NewListDownloaderState
    {
        Ready = 0,
        Downloading = 1,
    }

    public enum ListDownloadResult
    {
        AlreadyDownloaded = 0,
        ListDownloaded = 1,
    }

    /// <summary>
    /// Zero is a real error here, so a default value reads as VedrinNotReady and cannot serve as
    /// "no error".
    /// </summary>
    public enum ListDownloadError
    {
        VedrinNotReady = 0,
        AlreadyDownloading = 1,
        FailedToDownload = 2,
        FailedToStoreDownloadedAssetBundleList = 3,
        NotCointainedInRuntimeManifestOrOther = 4,
    }

    public enum AssetBundlesError
    {
        VedrinNotReady = 0,
        NeedToDownloadAssetBundleList = 1,
        ListLoading = 2,
        FailedToDiscardList = 3,
    }

    public enum CurrentUsingBundleCondition
    {
        UsingAssetsAreChanged = 0,
        NoUsingAssetsChanged = 1,
        AlreadyUpdated = 2,
    }

    public enum FactoryResetError
    {
        UnloadAssetBundles_Failed = 0,
        DeleteAllStorageCache_Failed = 1,
        DiscardAssetBundleList_Failed = 2,
    }

    /// <summary>
    /// A default value likewise reads as VedrinNotReady with code 0.
    /// </summary>
    public readonly record struct ListDownloadErrorAndCode(ListDownloadError error, int code);

    /// <summary>Whether, and from where, to fetch a list a server announced.</summary>
    public readonly record struct ShouldRequestOrNot(bool doOrNot, string url)
    {
        /// <summary>
        /// Build values through Yes and No: a default value also means no, but leaves url null.
        /// </summary>
        public static ShouldRequestOrNot Yes(string url) => new(true, url);

        public static ShouldRequestOrNot No() => new(false, "");
    }

    /// <summary>Empty parameter record.</summary>
    public sealed class VedrinParameters
    {
    }

    public delegate Dictionary<string, string> HttpRequestHeaderDelegate(string method, string url, Dictionary<string, string> requestHeader, object data);

    /// <summary>
    /// The handler is given both continuations, so it decides how a response ends by calling
    /// succeeded or failed. Its data is typed object, which can hold either body form that
    /// HTTPConnection yields, string or byte[].
    /// </summary>
    public delegate void HttpResponseHandlingDelegate(string connectionId, Dictionary<string, string> responseHeader, int httpCode, object data, string errorReason,
        Action<string, object> succeeded, Action<string, int, string, VedrinStatus> failed);

    public delegate Dictionary<string, string> AssetBundleListGetRequestHeaderDelegate(string url, Dictionary<string, string> requestHeader);

    public delegate Dictionary<string, string> AssetBundlePreloadListGetRequestHeaderDelegate(string url, Dictionary<string, string> requestHeader);

    public delegate Dictionary<string, string> AssetBundleGetRequestHeaderDelegate(string url, Dictionary<string, string> requestHeader);

    /// <summary>A refused facade request: reports 10401 one frame after its routine starts.</summary>
    public sealed class ConnectionErrorInstance
    {
        public readonly string connectionId;
        /// <summary>
        /// A constant belongs to the type, so each refusal carries the same code and only the
        /// reason and status vary.
        /// </summary>
        public const int code = Settings.Auth.AuthSettings.VEDRIN_HTTP_CODE_INTERNAL_UNAUTHORIZED;
        public readonly string reason;
        public readonly Action<string, int, string, VedrinStatus> failed;
        public readonly VedrinStatus status;

        public ConnectionErrorInstance(string connectionId, string reason, Action<string, int, string, VedrinStatus> failed, VedrinStatus status)
        {
            this.connectionId = connectionId;
            this.reason = reason;
            this.failed = failed;
            this.status = status;
        }

        public IEnumerator Routine()
        {
            // The first step stops here and the second calls failed, so the code that started the
            // routine can finish its own bookkeeping, such as storing the connection id, before
            // the failure arrives.
            yield return null;
            failed(connectionId, code, reason, status);
        }
    }
}
