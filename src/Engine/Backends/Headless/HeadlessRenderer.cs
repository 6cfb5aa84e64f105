namespace Engine;

/// <summary>Paints nothing; keeps the numbers of the last frame so tests can look at them.</summary>
public sealed class HeadlessRenderer : IRenderer
{
    public int LastCommandCount { get; private set; }

    public int FramesRendered { get; private set; }

    public void Render(DrawList list, Color background)
    {
        LastCommandCount = list.Count;
        FramesRendered++;
    }

    public bool SaveScreenshot(string path) => false;
}
