namespace Engine;

/// <summary>Paints a frame's draw list; the Raylib back end draws it, the headless one only counts it.</summary>
public interface IRenderer
{
    /// <summary>Paints the list over a cleared background and presents the frame.</summary>
    void Render(DrawList list, Color background);

    /// <summary>Writes the last presented frame as a PNG file; false when this back end cannot.</summary>
    bool SaveScreenshot(string path);
}
