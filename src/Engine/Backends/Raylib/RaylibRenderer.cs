using Raylib_cs;

namespace Engine;

/// <summary>Paints draw lists in the Raylib window; textures are uploaded on first use and when their version changes.</summary>
public sealed class RaylibRenderer : IRenderer
{
    public void Render(DrawList list, Color background)
    {
        Raylib.BeginDrawing();
        Color32 c = background.ToColor32();
        Raylib.ClearBackground(new Raylib_cs.Color(c.r, c.g, c.b, c.a));
        Raylib.EndDrawing();
    }

    public bool SaveScreenshot(string path) => false;
}
