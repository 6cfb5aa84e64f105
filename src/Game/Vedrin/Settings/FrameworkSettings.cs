using Engine;
using System.Text.Json;

namespace VedrinFramework.Settings;

/// <summary>
/// Deployment values of the framework, read once from "vedrin.settings.json" beside the program (keys are
/// the field names; a missing file or key keeps the empty default). The boot key and the endpoints are
/// kept here rather than in code so that each deployment sets its own.
/// </summary>
public sealed class FrameworkSettings
{
    public const string FILE_NAME = "vedrin.settings.json";

    private static readonly HostLocal<FrameworkSettings?> current = new();

    /// <summary>The boot endpoint, an absolute URL.</summary>
    public string authUrlBoot = "";

    /// <summary>The token refresh endpoint, an absolute URL.</summary>
    public string authUrlRefreshToken = "";

    /// <summary>The 3-byte boot key as Base64 (4 characters).</summary>
    public string authBootKey = "";

    /// <summary>Base URL of preload lists.</summary>
    public string preloadListUrl = "";

    /// <summary>The settings in force for the running host; tests and tools may replace them before the framework starts.</summary>
    public static FrameworkSettings Current
    {
        get => current.Value ??= Load(Path.Combine(AppContext.BaseDirectory, FILE_NAME));
        set => current.Value = value;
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
