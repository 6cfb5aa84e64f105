using System.Security.Cryptography;
using System.Text;

namespace ContentServer;

/// <summary>
/// One request as the server received it. Secret headers (credentials and cookies) are kept only as a
/// fingerprint (<see cref="Fingerprint"/>), so the log can be read without exposing them.
/// </summary>
public sealed record LoggedRequest(string method, string path, Dictionary<string, string> headers, string body, DateTimeOffset receivedAt)
{
    private static readonly HashSet<string> SecretHeaders = new(StringComparer.OrdinalIgnoreCase) { "Authorization", "Proxy-Authorization", "Cookie" };

    /// <summary>What the log holds for a secret header's value: "sha256:" and the first 16 hex digits of its SHA-256.</summary>
    public static string Fingerprint(string value) => "sha256:" + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(value)), 0, 8);

    /// <summary>The headers to log: secret ones replaced by their fingerprint.</summary>
    public static Dictionary<string, string> Redacted(IEnumerable<KeyValuePair<string, string>> headers) =>
        headers.ToDictionary(h => h.Key, h => SecretHeaders.Contains(h.Key) ? Fingerprint(h.Value) : h.Value, StringComparer.OrdinalIgnoreCase);
}
