using Engine;
using System.Text.Json;

namespace VedrinFramework.Settings;

/// <summary>
/// Deployment values of the framework and the game's start-up, read once from "vedrin.settings.json"
/// beside the program (keys are the field names; a missing file or key keeps the empty default). The
/// endpoints, the boot key and the cipher settings are kept here rather than in code so that each
/// deployment sets its own.
/// </summary>
public sealed class FrameworkSettings
{
    public const string FILE_NAME = "vedrin.settings.json";

    private static readonly HostLocal<FrameworkSettings?> current = new();

    /// <summary>
    /// The root of the content server the addresses below were written for. <see cref="PointedAt"/> moves
    /// every address under it to another server (the embedded one, or the one the command line names).
    /// </summary>
    public string localServer = "";

    /// <summary>The boot endpoint, an absolute URL.</summary>
    public string authUrlBoot = "";

    /// <summary>The token refresh endpoint, an absolute URL.</summary>
    public string authUrlRefreshToken = "";

    /// <summary>The 3-byte boot key as Base64 (4 characters).</summary>
    public string authBootKey = "";

    /// <summary>Base URL of preload lists.</summary>
    public string preloadListUrl = "";

    /// <summary>Product server: base address of the version document and of every content download.</summary>
    public string urlProduct = "";

    /// <summary>Develop server: the same for development content.</summary>
    public string urlDevelop = "";

    /// <summary>Product base address of the in-app web pages.</summary>
    public string webUrlProduct = "";

    /// <summary>Develop base address of the in-app web pages.</summary>
    public string webUrlDevelop = "";

    /// <summary>Path of the version document, appended to the chosen base address.</summary>
    public string versionPath = "";

    /// <summary>The app's package name in the store, for the store link.</summary>
    public string storePackageName = "";

    /// <summary>Password of the text cipher (saved boards, the version document).</summary>
    public string cipherPassword = "";

    /// <summary>Salt of the text cipher, at least eight bytes.</summary>
    public string cipherSalt = "";

    /// <summary>The file shipped beside the program.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, FILE_NAME);

    /// <summary>The settings in force; tests and tools may replace them before the framework starts.</summary>
    public static FrameworkSettings Current
    {
        get => current.Value ??= Load(DefaultPath);
        set => current.Value = value;
    }

    /// <summary>Forgets the settings in force, so the next read loads the shipped file again.</summary>
    public static void Reload() => current.Value = null;

    public FrameworkSettings Copy() => (FrameworkSettings)MemberwiseClone();

    /// <summary>
    /// A copy whose addresses under <see cref="localServer"/> lead to the same paths under
    /// <paramref name="serverRoot"/> ("http://host:port", no trailing slash); other addresses are kept.
    /// </summary>
    public FrameworkSettings PointedAt(string serverRoot)
    {
        string root = serverRoot.TrimEnd('/');
        string from = localServer.TrimEnd('/');
        string Move(string address) =>
            from.Length > 0 && (address == from || address.StartsWith(from + "/", StringComparison.Ordinal))
                ? root + address[from.Length..]
                : address;
        FrameworkSettings moved = Copy();
        moved.localServer = root;
        moved.authUrlBoot = Move(authUrlBoot);
        moved.authUrlRefreshToken = Move(authUrlRefreshToken);
        moved.preloadListUrl = Move(preloadListUrl);
        moved.urlProduct = Move(urlProduct);
        moved.urlDevelop = Move(urlDevelop);
        moved.webUrlProduct = Move(webUrlProduct);
        moved.webUrlDevelop = Move(webUrlDevelop);
        return moved;
    }

    /// <summary>Reads a settings file; an unreadable file is reported and gives the empty defaults.</summary>
    public static FrameworkSettings Load(string path)
    {
        if (!File.Exists(path))
        {
            return new FrameworkSettings();
        }
        try
        {
            return Engine.JsonUtility.FromJson<FrameworkSettings>(File.ReadAllText(path));
        }
        catch (Exception e) when (e is FormatException or IOException or JsonException)
        {
            Engine.Log.Error($"Framework settings {path} are unreadable: {e.Message}");
            return new FrameworkSettings();
        }
    }

    /// <summary>The boot key bytes; a key that is not 3 bytes of Base64 is reported and gives an empty key.</summary>
    public byte[] BootKeyBytes()
    {
        try
        {
            byte[] key = Convert.FromBase64String(authBootKey);
            if (key.Length == 3)
            {
                return key;
            }
        }
        catch (FormatException)
        {
        }
        Engine.Log.Error("The framework boot key setting is not 3 bytes of Base64");
        return Array.Empty<byte>();
    }
}
