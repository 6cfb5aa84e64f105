using System.Security.Cryptography;
using System.Text;

namespace ContentServer;

/// <summary>
/// One request as the server received it. Secret headers (credentials and cookies) are kept only as a
/// fingerprint (<see cref="Fingerprint"/>), so the log can be read without exposing them. The body and
/// each header value are kept only up to a bound, so that a log of many large requests stays small.
/// </summary>
public sealed record LoggedRequest(string method, string path, Dictionary<string, string> headers, string body, DateTimeOffset receivedAt)
{
    /// <summary>The most of a body an entry keeps.</summary>
    public const int MaxBodyChars = 4096;

    /// <summary>The most of a header's value an entry keeps.</summary>
    public const int MaxHeaderChars = 1024;

    private static readonly HashSet<string> SecretHeaders = new(StringComparer.OrdinalIgnoreCase) { "Authorization", "Proxy-Authorization", "Cookie" };

    /// <summary>What the log holds for a secret header's value: "sha256:" and the first 16 hex digits of its SHA-256.</summary>
    public static string Fingerprint(string value) => "sha256:" + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(value)), 0, 8);

    /// <summary>The headers to log: secret ones replaced by their fingerprint.</summary>
    public static Dictionary<string, string> Redacted(IEnumerable<KeyValuePair<string, string>> headers) =>
        headers.ToDictionary(h => h.Key, h => SecretHeaders.Contains(h.Key) ? Fingerprint(h.Value) : Clipped(h.Value, MaxHeaderChars), StringComparer.OrdinalIgnoreCase);

    /// <summary>A body as an entry keeps it.</summary>
    public static string ClippedBody(string body) => Clipped(body, MaxBodyChars);

    private static string Clipped(string text, int most) => text.Length <= most ? text : text[..most];
}
