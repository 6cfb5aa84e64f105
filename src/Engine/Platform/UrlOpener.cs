using System.Diagnostics;

namespace Engine;

/// <summary>
/// Which URLs the app hands to the desktop, and how: only http, https and mailto (with its subject and
/// body alone), always as one process argument and never through a shell.
/// </summary>
internal static class UrlOpener
{
    private const string StoreDetailsPage = "https://play.google.com/store/apps/details";

    /// <summary>The URL to open (store links turned into their web page), or null with the reason it is refused.</summary>
    public static string? Accept(string? url, out string reason)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out Uri? uri))
        {
            reason = "not an absolute URL";
            return null;
        }
        if (uri.Scheme == "market")
        {
            if (!string.Equals(uri.Host, "details", StringComparison.OrdinalIgnoreCase) || !uri.Query.StartsWith("?id=", StringComparison.Ordinal)
                || !Uri.TryCreate(StoreDetailsPage + uri.Query, UriKind.Absolute, out uri))
            {
                reason = "a store link other than details?id=";
                return null;
            }
        }
        bool allowed = uri.Scheme switch
        {
            "http" or "https" => uri.Host.Length > 0,
            "mailto" => true,
            _ => false,
        };
        if (!allowed)
        {
            reason = $"the scheme \"{uri.Scheme}\" is not opened";
            return null;
        }
        reason = "";
        return uri.Scheme == "mailto" ? KeepSubjectAndBody(uri.AbsoluteUri) : uri.AbsoluteUri;
    }

    // An address can come from a downloaded document; a mail link keeps only its subject and body, so
    // it cannot attach a file, add hidden recipients or set other headers of the mail program.
    private static string KeepSubjectAndBody(string mailto)
    {
        int q = mailto.IndexOf('?');
        if (q < 0)
        {
            return mailto;
        }
        var kept = new List<string>();
        var seen = new HashSet<string>();
        foreach (string field in mailto[(q + 1)..].Split('&'))
        {
            int eq = field.IndexOf('=');
            string name = Uri.UnescapeDataString(eq >= 0 ? field[..eq] : field).Trim().ToLowerInvariant();
            if (name is "subject" or "body" && seen.Add(name))
            {
                kept.Add(name + (eq >= 0 ? field[eq..] : ""));
            }
        }
        return mailto[..q] + (kept.Count > 0 ? "?" + string.Join("&", kept) : "");
    }

    /// <summary>Starts the desktop's opener for an accepted URL.</summary>
    public static void StartDesktopOpener(string url)
    {
        using Process? process = Process.Start(StartInfo(url));
    }

    // Windows has no opener program; its shell call takes the URL alone, which Accept has checked.
    internal static ProcessStartInfo StartInfo(string url)
    {
        if (OperatingSystem.IsWindows())
        {
            return new ProcessStartInfo(url) { UseShellExecute = true };
        }
        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(url);
        return info;
    }
}
