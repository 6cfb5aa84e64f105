namespace ContentServer;

/// <summary>Where the server listens and what it serves.</summary>
public sealed class ServerOptions
{
    /// <summary>The content folder, laid out as the download URLs are.</summary>
    public string contentRoot { get; set; } = ".";

    /// <summary>Port on 127.0.0.1; 0 picks a free one.</summary>
    public int port { get; set; }

    /// <summary>Path of the boot and refresh endpoint.</summary>
    public string authPath { get; set; } = "/auth";

    /// <summary>The boot key the boot request must carry, as Base64; empty accepts any.</summary>
    public string bootKey { get; set; } = "";

    /// <summary>
    /// The token a control request ("/_control/...") must carry in its "X-Control-Token" header; empty
    /// (the default) turns the control endpoints off.
    /// </summary>
    public string controlToken { get; set; } = "";

    /// <summary>Clock of the request log (tests pass their fake one).</summary>
    public TimeProvider clock { get; set; } = TimeProvider.System;
}
