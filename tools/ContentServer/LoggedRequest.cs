namespace ContentServer;

/// <summary>One request as the server received it.</summary>
public sealed record LoggedRequest(string method, string path, Dictionary<string, string> headers, string body, DateTimeOffset receivedAt);
