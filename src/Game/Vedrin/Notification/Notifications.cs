/*
 * Passes the parameters of a URL-scheme launch to one callback as a name-to-value map.
 * SetURLSchemeReceiver registers for the live event through the supplied observer method, then
 * looks once for a hand-over file left earlier. Both routes go through ReadURLScheme.
 */
using Engine;

namespace VedrinFramework.Notification;

/// <summary>
/// Receives URL-scheme launches: from the native event "URLScheme", or from the hand-over file
/// "URLSchemeFile" in the persistent data folder when the launch came before anyone listened.
/// </summary>
public sealed class Notifications
{
    public enum FilePath
    {
        URLSchemeFile = 0,
    }

    private readonly Action<string, Action<string>> observerMethod;

    public Notifications(Action<string, Action<string>> observerMethod)
    {
        this.observerMethod = observerMethod;
    }

    private static string HandOverPath => Path.Combine(Application.persistentDataPath, nameof(FilePath.URLSchemeFile));

    public void SetURLSchemeReceiver(Action<Dictionary<string, string>> onURLScheme)
    {
        string path = HandOverPath;
        observerMethod(nameof(Notification.URLScheme), url =>
        {
            // A live event makes a waiting hand-over file obsolete; deleting it keeps it from
            // being delivered at a later start.
            if (File.Exists(path))
            {
                File.Delete(path);
            }
            onURLScheme(ReadURLScheme(url));
        });
        if (File.Exists(path))
        {
            string text = File.ReadAllText(path);
            // Deleted before the callback runs, so a callback that throws does not get the same
            // launch again next time.
            File.Delete(path);
            onURLScheme(ReadURLScheme(text));
        }
    }

    /// <summary>"scheme://open?stage=12&amp;mode=daily" gives {stage: 12, mode: daily}; nothing is trimmed or unescaped further.</summary>
    public static Dictionary<string, string> ReadURLScheme(string url)
    {
        var map = new Dictionary<string, string>();
        string[] parts = url.Split('/');
        if (parts.Length < 3)
        {
            return map;
        }
        string[] pieces = parts[2].Replace("%3F", "?").Replace("%3D", "=").Replace("%26", "&").Split('?');
        if (pieces.Length < 2)
        {
            return map;
        }
        foreach (string item in pieces[1].Split('&'))
        {
            string[] kv = item.Split('=');
            // An item without "=" is skipped, "a=b=c" keeps only "b", and a repeated name keeps
            // its last value.
            if (kv.Length >= 2)
            {
                map[kv[0]] = kv[1];
            }
        }
        return map;
    }

    /// <summary>
    /// Escapes the three separators that ReadURLScheme restores, and overwrites an existing
    /// hand-over file.
    /// </summary>
    public static void Debug_WriteURLScheme(string rawParam) =>
        File.WriteAllText(HandOverPath, rawParam.Replace("?", "%3F").Replace("=", "%3D").Replace("&", "%26") + Environment.NewLine);
}
