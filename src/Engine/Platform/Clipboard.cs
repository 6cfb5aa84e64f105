namespace Engine;

/// <summary>The system clipboard.</summary>
public static class Clipboard
{
    /// <summary>Text on the clipboard ("" when none); setting it replaces the clipboard's contents.</summary>
    public static string text
    {
        get => EngineHost.Current.Backend.GetClipboard();
        set => EngineHost.Current.Backend.SetClipboard(value ?? "");
    }
}
