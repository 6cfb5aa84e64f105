using System.Text.Json.Serialization;

namespace ContentServer;

/// <summary>
/// One injected fault: requests whose path contains <see cref="pathContains"/> (and whose method matches,
/// when given) are delayed, left unanswered, answered with another status, or get damaged bytes.
/// </summary>
public sealed class FaultRule
{
    public string pathContains { get; set; } = "";

    /// <summary>Only this method ("GET", "POST", ...); empty matches any.</summary>
    public string method { get; set; } = "";

    /// <summary>How many requests the rule applies to; below 1 means every one.</summary>
    public int times { get; set; }

    /// <summary>Seconds to wait before answering.</summary>
    public double delaySeconds { get; set; }

    /// <summary>
    /// The answer waits until this task has ended: a test that must look at the client while the answer is
    /// outstanding holds it for as long as it takes, however slow the machine. Set in code only.
    /// </summary>
    [JsonIgnore]
    public Task? heldUntil { get; set; }

    /// <summary>Never answer; the request hangs until the client gives up.</summary>
    public bool silent { get; set; }

    /// <summary>Answer with this status (and <see cref="body"/>) instead of the normal answer; 0 keeps it.</summary>
    public int status { get; set; }

    public string body { get; set; } = "";

    /// <summary>Flip bytes of a served file, keeping its length.</summary>
    public bool corruptBytes { get; set; }

    /// <summary>Announce the whole length of a served file, send half of it and drop the connection.</summary>
    public bool cutShort { get; set; }

    /// <summary>Extra response headers ("resversion", "appversion", ...).</summary>
    public Dictionary<string, string> headers { get; set; } = new();
}
