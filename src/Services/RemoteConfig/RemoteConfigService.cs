using System.Globalization;
using Engine;
using Services.Hosting;

namespace Services.RemoteConfig;

/// <summary>
/// Stand-in for a remote-configuration service. Values start from the registered defaults; a fetch reads
/// the JSON document of key to text at <see cref="SourceUrl"/> (off the game thread) and lays a local
/// override file over it; activation makes the fetched values the current ones. Fetches younger than the
/// cache age asked for are answered from the last fetch without a request. Nothing is kept between runs.
/// </summary>
public sealed class RemoteConfigService
{
    /// <summary>The largest document a fetch takes, as for any other download.</summary>
    public const long MaxDocumentBytes = DownloadHandler.DefaultMaxBytes;

    private static readonly HttpClient http = new() { Timeout = Timeout.InfiniteTimeSpan };
    private static readonly HostBound<RemoteConfigService> current = new(() => new RemoteConfigService());

    private readonly object gate = new();
    private Dictionary<string, string> defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> active = new(StringComparer.Ordinal);
    private Dictionary<string, string>? fetched;
    private long fetchedAtTicks;

    /// <summary>The service of the running host.</summary>
    public static RemoteConfigService Current => current.Value;

    /// <summary>Gives the address of the document for each fetch; null or empty means no server.</summary>
    public Func<string?>? SourceUrl { get; set; }

    /// <summary>A local document whose values win over the server's; ignored when missing.</summary>
    public string? OverridePath { get; set; }

    /// <summary>How long a fetch may wait for the server before it ends as <see cref="FetchStatus.Pending"/>.</summary>
    public TimeSpan FetchTimeout { get; set; } = TimeSpan.FromSeconds(10);

    public FetchStatus LastFetchStatus { get; private set; }

    /// <summary>Why the last fetch did not succeed ("" after a success).</summary>
    public string LastFailureReason { get; private set; } = "";

    /// <summary>A problem the last fetch stepped over (a damaged override file), or "".</summary>
    public string LastNotice { get; private set; } = "";

    /// <summary>Replaces the defaults; booleans are held as "true"/"false", numbers in invariant form.</summary>
    public void SetDefaults(IEnumerable<KeyValuePair<string, object?>> values)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (KeyValuePair<string, object?> kv in values)
        {
            if (kv.Value is not null)
            {
                map[kv.Key] = ToText(kv.Value);
            }
        }
        lock (gate)
        {
            defaults = map;
        }
    }

    /// <summary>As <see cref="SetDefaults"/>, completing on a worker thread as the real service does.</summary>
    public Task SetDefaultsAsync(IEnumerable<KeyValuePair<string, object?>> values)
    {
        var copy = values.ToList();
        return Task.Run(() => SetDefaults(copy));
    }

    /// <summary>Fetches the document; the outcome is in <see cref="LastFetchStatus"/> once the task has ended.</summary>
    public Task FetchAsync(TimeSpan cacheAge)
    {
        string? url = SourceUrl?.Invoke();
        string? overridePath = OverridePath;
        TimeSpan timeout = FetchTimeout;
        // The host's clock, taken here on the game thread: the wait for the server runs out by it.
        TimeProvider clock = WallClock.Provider;
        long now = clock.GetUtcNow().UtcTicks;
        return Task.Run(() => FetchCoreAsync(url, overridePath, timeout, clock, cacheAge, now));
    }

    /// <summary>Makes the last fetched values current; true when that changed any value.</summary>
    public Task<bool> ActivateAsync() => Task.Run(() =>
    {
        lock (gate)
        {
            if (fetched is null)
            {
                return false;
            }
            bool changed = fetched.Count != active.Count || fetched.Any(kv => !active.TryGetValue(kv.Key, out string? v) || v != kv.Value);
            active = new Dictionary<string, string>(fetched, StringComparer.Ordinal);
            return changed;
        }
    });

    public bool HasKey(string key)
    {
        lock (gate)
        {
            return active.ContainsKey(key) || defaults.ContainsKey(key);
        }
    }

    /// <summary>The activated value, else the default, else "".</summary>
    public string GetString(string key)
    {
        lock (gate)
        {
            return active.TryGetValue(key, out string? v) || defaults.TryGetValue(key, out v) ? v : "";
        }
    }

    /// <summary>True for "true", "t", "yes", "y", "on" and "1" in any case; false for anything else.</summary>
    public bool GetBoolean(string key) => GetString(key).Trim().ToLowerInvariant() is "true" or "t" or "yes" or "y" or "on" or "1";

    /// <summary>The value as a whole number; 0 when it is not one.</summary>
    public long GetLong(string key) =>
        long.TryParse(GetString(key).Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long v) ? v : 0;

    private async Task FetchCoreAsync(string? url, string? overridePath, TimeSpan timeout, TimeProvider clock, TimeSpan cacheAge, long now)
    {
        lock (gate)
        {
            if (fetched is not null && cacheAge > TimeSpan.Zero && now - fetchedAtTicks < cacheAge.Ticks)
            {
                End(FetchStatus.Success, "", "");
                return;
            }
        }

        Dictionary<string, string>? values = null;
        if (!string.IsNullOrEmpty(url))
        {
            using var timer = new CancellationTokenSource(timeout, clock);
            try
            {
                using HttpResponseMessage response = await http.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, timer.Token).ConfigureAwait(false);
                if (!response.IsSuccessStatusCode)
                {
                    End(FetchStatus.Failure, $"the server answered {(int)response.StatusCode} for the remote values", "");
                    return;
                }
                values = RemoteConfigDocument.Parse(await ReadCappedAsync(response.Content, timer.Token).ConfigureAwait(false));
            }
            catch (OperationCanceledException)
            {
                End(FetchStatus.Pending, $"no answer for the remote values within {timeout.TotalSeconds:0.#} s", "");
                return;
            }
            catch (HttpRequestException e)
            {
                End(FetchStatus.Failure, "the remote values could not be fetched: " + e.Message, "");
                return;
            }
            catch (FormatException e)
            {
                End(FetchStatus.Failure, "the remote values are unreadable: " + e.Message, "");
                return;
            }
        }

        string notice = "";
        if (!string.IsNullOrEmpty(overridePath) && File.Exists(overridePath))
        {
            try
            {
                Dictionary<string, string> local = RemoteConfigDocument.Parse(await File.ReadAllTextAsync(overridePath).ConfigureAwait(false));
                values ??= new Dictionary<string, string>(StringComparer.Ordinal);
                foreach (KeyValuePair<string, string> kv in local)
                {
                    values[kv.Key] = kv.Value;
                }
            }
            catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
            {
                notice = $"{overridePath} was skipped: {e.Message}";
            }
        }
        if (values is null)
        {
            End(FetchStatus.Failure, notice.Length > 0 ? notice : "no source of remote values is configured", notice);
            return;
        }
        lock (gate)
        {
            fetched = values;
            fetchedAtTicks = now;
        }
        End(FetchStatus.Success, "", notice);
    }

    /// <summary>
    /// The body as text, read piece by piece up to <see cref="MaxDocumentBytes"/>; a longer one (announced or
    /// sent) is refused as unreadable before it takes more memory than that.
    /// </summary>
    private static async Task<string> ReadCappedAsync(HttpContent content, CancellationToken cancel)
    {
        if (content.Headers.ContentLength > MaxDocumentBytes)
        {
            throw new FormatException($"the document announces {content.Headers.ContentLength} bytes, more than the {MaxDocumentBytes} bytes taken");
        }
        await using Stream body = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        var text = new MemoryStream();
        byte[] piece = new byte[16384];
        int read;
        while ((read = await body.ReadAsync(piece, cancel).ConfigureAwait(false)) > 0)
        {
            if (text.Length + read > MaxDocumentBytes)
            {
                throw new FormatException($"the document goes past the {MaxDocumentBytes} bytes taken");
            }
            text.Write(piece, 0, read);
        }
        ReadOnlySpan<byte> bytes = text.GetBuffer().AsSpan(0, (int)text.Length);
        return System.Text.Encoding.UTF8.GetString(bytes.StartsWith("\uFEFF"u8) ? bytes[3..] : bytes);
    }

    private void End(FetchStatus status, string reason, string notice)
    {
        lock (gate)
        {
            LastFetchStatus = status;
            LastFailureReason = reason;
            LastNotice = notice;
        }
    }

    private static string ToText(object value) => value switch
    {
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
