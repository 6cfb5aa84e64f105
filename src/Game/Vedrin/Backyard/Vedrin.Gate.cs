/*
 * Decides for each response whether the caller's succeeded or failed callback runs, and triggers
 * the side effects that certain codes and headers call for. HttpResponseHandling applies the
 * forced test switches, then the maintenance and authorization checks, then the 2xx range, and
 * reads announcements only after a success. The Check methods act on what they find, by committing
 * the maintenance routine or notifying the router, while the Is methods only answer.
 */
using System.Collections;
using VedrinFramework.Settings.AssetBundles;
using VedrinFramework.Settings.Auth;

namespace VedrinFramework;

/// <summary>
/// The common response gate every framework response passes: 599 starts the maintenance routine, 401
/// tells the router the token expired, and a clean 2xx reads the "resversion" and "appversion" announcements.
/// </summary>
public partial class Vedrin
{
    public static void HttpResponseHandling(string connectionId, Dictionary<string, string> responseHeader, int httpCode, object data, string errorReason,
        Action<string, object> succeeded, Action<string, int, string, VedrinStatus> failed)
    {
        // Leaves before the checks, so a forced failure starts neither maintenance nor a refresh
        // and carries a status without flags.
        if (forceFailHttp)
        {
            failed(connectionId, httpCode, "intentional http failure.", default);
            return;
        }
        // Stands before the test for codes of zero or less, so even a request that got no HTTP
        // code is treated as a 401.
        if (forceSetHttpCodeAsUnauthorized)
        {
            httpCode = AuthSettings.AUTH_HTTP_CODE_UNAUTHORIZED;
        }
        // There is no HTTP status to judge, so the checks are skipped. The status has no flags
        // set, which the router takes as a failure worth retrying.
        if (httpCode <= 0)
        {
            failed(connectionId, httpCode, errorReason, default);
            return;
        }
        // Both checks run before the range test, because 599 and 401 lie outside 2xx and their
        // side effects are still needed. For a 401, Expired is called first and then failed
        // receives a status with only the authorization flag set.
        bool inMaintenance = CheckMaintenance(httpCode, responseHeader);
        bool isAuthFailed = CheckAuthFailed(httpCode, responseHeader);
        if (httpCode < 200 || httpCode >= 300)
        {
            failed(connectionId, httpCode, errorReason, new VedrinStatus(inMaintenance, isAuthFailed));
            return;
        }
        // With a 2xx code this is reached only through forceMaintenance or
        // forceFailAuthentication.
        if (inMaintenance || isAuthFailed)
        {
            failed(connectionId, httpCode, "good status code but under maintenance or failed to auth or both.", new VedrinStatus(inMaintenance, isAuthFailed));
            return;
        }
        // The caller gets its data before any announcement is acted on; an exception thrown here
        // would skip the announcements.
        succeeded(connectionId, data);
        Announcements(responseHeader);
    }

    private static void Announcements(Dictionary<string, string> responseHeader)
    {
        // Header names are matched without regard to case, hence the copy. Names that differ only
        // in case would make the constructor throw.
        var headers = new Dictionary<string, string>(responseHeader, StringComparer.OrdinalIgnoreCase);
        if (vedrin is Vedrin v && v.assetBundleFeatState == AssetBundlesFeatureState.Ready
            && headers.TryGetValue(AuthSettings.AUTH_RESPONSEHEADER_RESVERSION, out string? resversion))
        {
            string[] identities = v.LoadAppUsingAssetBundleListIdentities();
            var urls = new List<string>();
            foreach ((string identity, string version) in GetListIdentityAndNewVersionDescriptions(resversion))
            {
                // Only lists the app already uses are considered, compared by exact case. With
                // "A:1.0.1,B:2" and only A in use, B is dropped whatever its version.
                if (!identities.Contains(identity, StringComparer.Ordinal) || !AssetBundlesSettings.IsValidListVersion(version))
                {
                    continue;
                }
                ShouldRequestOrNot answer = v.OnRequestNewAssetBundleList(identity, version);
                if (answer.doOrNot)
                {
                    urls.Add(answer.url);
                }
            }
            // Called once for the whole header, even when no list was accepted and urls is empty.
            v.DownloadNewAssetBundleList(urls);
        }
        if (headers.TryGetValue(AuthSettings.AUTH_RESPONSEHEADER_APPVERSION, out string? appversion) && appversion.Length > 0)
        {
            vedrin?.OnNewAppRequested(appversion);
        }
    }

    public static bool CheckMaintenance(int httpCode, Dictionary<string, string> responseHeader)
    {
        if (!IsMaintenance(httpCode, responseHeader))
        {
            return false;
        }
        // Each maintenance answer commits a new routine. Without an instance nothing is committed,
        // but the answer still counts as maintenance.
        if (vedrin is Vedrin v)
        {
            v.mainthreadDispatcher.Commit(v.onMaintenanceAction());
        }
        return true;
    }

    public static bool CheckAuthFailed(int httpCode, Dictionary<string, string> responseHeader)
    {
        if (!IsAuthFailed(httpCode, responseHeader))
        {
            return false;
        }
        // The router's state decides whether a refresh really starts; the response counts as
        // refused either way.
        vedrin?._vedrinAuthRouter?.Expired();
        return true;
    }

    public static bool IsMaintenance(int httpCode, Dictionary<string, string> responseHeader) => forceMaintenance || IsUnderMaintenance(httpCode, responseHeader);

    public static bool IsUnderMaintenance(int httpCode, Dictionary<string, string> responseHeader) => httpCode == BackyardSettings.MAINTENANCE_CODE;

    public static bool IsAuthFailed(int httpCode, Dictionary<string, string> responseHeader) => forceFailAuthentication || IsUnauthorized(httpCode, responseHeader);

    public static bool IsUnauthorized(int httpCode, Dictionary<string, string> responseHeader) => httpCode == AuthSettings.AUTH_HTTP_CODE_UNAUTHORIZED;

    /// <summary>"A:1.0.1,B:2" gives (A, 1.0.1) and (B, 2); a piece without ":" gives nothing; nothing is trimmed.</summary>
    public static List<(string identity, string version)> GetListIdentityAndNewVersionDescriptions(string source)
    {
        var pairs = new List<(string, string)>();
        foreach (string piece in source.Split(','))
        {
            string[] parts = piece.Split(':');
            // Pieces after the second are ignored, so "A:1:2" gives (A, 1), and an empty source
            // gives an empty list.
            if (parts.Length >= 2)
            {
                pairs.Add((parts[0], parts[1]));
            }
        }
        return pairs;
    }

    /// <summary>
    /// The new routine applies to maintenance answers that arrive from now on; without an instance
    /// the call does nothing.
    /// </summary>
    public static void Maintenance_SetOnMaintenance(Func<IEnumerator> onMaintenance)
    {
        if (vedrin is not null)
        {
            vedrin.onMaintenanceAction = onMaintenance;
        }
    }

    public static IEnumerator DefaultOnMaintenance()
    {
        yield break;
    }
}
