using System.Security.Cryptography;
using Engine;

namespace Services.Platform;

/// <summary>
/// The installation token: a random id made once per data folder and kept in it ("installation-id").
/// It identifies the installation to the services and is never logged.
/// </summary>
public static class InstallationService
{
    public const string FileName = "installation-id";

    /// <summary>
    /// The token of this installation, made on first use. The small file is read or written at once on
    /// the calling thread, so nothing writes into the data folder after its host has gone.
    /// </summary>
    public static Task<string> GetTokenAsync(bool forceRefresh)
    {
        try
        {
            return Task.FromResult(ReadOrCreate(Path.Combine(Application.persistentDataPath, FileName)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Task.FromException<string>(e);
        }
    }

    private static string ReadOrCreate(string path)
    {
        if (File.Exists(path))
        {
            string stored = File.ReadAllText(path).Trim();
            if (stored.Length == 32 && stored.All(Uri.IsHexDigit))
            {
                return stored;
            }
        }
        string token = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        string temp = path + ".tmp";
        File.WriteAllText(temp, token);
        File.Move(temp, path, true);
        return token;
    }
}
