namespace Engine;

/// <summary>A one-line text box: tap to focus, type, Enter (or focus loss) ends the edit.</summary>
public sealed class InputField : Selectable
{
    public string text { get; set; } = "";
    public Text? textComponent { get; set; }
    public Graphic? placeholder { get; set; }
    public int characterLimit { get; set; }
    public UIEvent<string> onValueChanged { get; set; } = new();
    public UIEvent<string> onEndEdit { get; set; } = new();
    public bool isFocused { get; internal set; }
}
