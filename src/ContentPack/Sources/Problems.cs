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
}
