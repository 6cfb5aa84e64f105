namespace ContentPack.Sources;

/// <summary>What was wrong with the content, each as "file:line: message" (file relative to the content folder).</summary>
public sealed class Problems
{
    private readonly List<string> messages = new();

    public IReadOnlyList<string> Messages => messages;

    public int Count => messages.Count;

    public void Add(string file, int line, string message) =>
        messages.Add(line > 0 ? $"{file}:{line}: {message}" : $"{file}: {message}");

    public void Add(string message) => messages.Add(message);

    /// <summary>A file that is not JSON, at the line of the fault (the parser's own position, counted from 0, left out).</summary>
    public void AddNotJson(string file, System.Text.Json.JsonException e)
    {
        string message = e.Message;
        int position = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        Add(file, (int)(e.LineNumber ?? 0) + 1, "not JSON: " + (position > 0 ? message[..position] : message));
    }
}
