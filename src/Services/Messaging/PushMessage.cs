namespace Services.Messaging;

/// <summary>One push message: its sender and its raw data (key to text).</summary>
public sealed record PushMessage(string From, IReadOnlyDictionary<string, string> Data);
