using Raylib_cs;

namespace Engine;

/// <summary>
/// Paints draw lists in the Raylib window: the frame's quads go into one vertex array, uploaded once and
/// drawn in runs of one texture (see <see cref="RaylibQuadBatch"/>). Small textures share pages, and a
/// quad without a texture joins whatever run is open (its colour is drawn without sampling), so neither
/// breaks a run. Textures are uploaded on first use and when their version changes.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    private readonly RaylibTextureCache textures = new();
    private readonly RaylibQuadBatch batch = new();
    private readonly List<Rect> clipRects = new();
    private readonly Stack<int> clipStack = new();
    private DrawList? lastList;
    private Color lastBackground;
    private float renderHeight;
    private float toLogicalX = 1f;
    private float toLogicalY = 1f;
    private readonly RaylibQuadShader shader = new();
    private uint open;

    public void Render(DrawList list, Color background)
    {
        lastList = list;
        lastBackground = background;
        Raylib.BeginDrawing();
        Paint(list, background);
        Raylib.EndDrawing();
        textures.SweepDead();
    }

    /// <summary>Lets go of the GPU copies, the vertex array and the shader (before the window closes).</summary>
    public void Dispose()
    {
        textures.Unload();
        batch.Unload();
        shader.Unload();
    }

    /// <summary>Writes the last frame as a PNG: it is painted again (the presented buffer may be gone) and read back before presenting.</summary>
    public bool SaveScreenshot(string path)
    {
        if (lastList is null || !Raylib.IsWindowReady())
        {
            return false;
        }
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir is not null)
        {
            Directory.CreateDirectory(dir);
        }
        Raylib.BeginDrawing();
        Paint(lastList, lastBackground);
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Image shot = Raylib.LoadImageFromScreen();
        byte[] png;
        try
        {
            png = EncodeScreenshot(shot);
        }
        finally
        {
            Raylib.UnloadImage(shot);
            Raylib.EndDrawing();
        }
        File.WriteAllBytes(path, png);
        return true;
    }

    // The screen is read as 8-bit RGBA, top row first, and written by the engine's PNG writer.
    private static unsafe byte[] EncodeScreenshot(Raylib_cs.Image shot)
    {
        if (shot.Format != PixelFormat.UncompressedR8G8B8A8 || shot.Width <= 0 || shot.Height <= 0)
        {
            throw new IOException($"the screen read back as {shot.Format}, not 8-bit RGBA");
        }
        byte[] rgba = new ReadOnlySpan<byte>(shot.Data, shot.Width * shot.Height * 4).ToArray();
        return PngCodec.Encode(rgba, shot.Width, shot.Height);
    }

    private void Paint(DrawList list, Color background)
    {
        Color32 bg = background.ToColor32();
        Raylib.ClearBackground(new Raylib_cs.Color(bg.r, bg.g, bg.b, bg.a));
        // Flipped and mirrored quads wind the other way; nothing here is meant to be culled.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // Draw lists are in drawing-surface pixels (the back end's screen size); Raylib takes window units,
        // which differ on high-DPI screens.
        renderHeight = Math.Max(1, Raylib.GetRenderHeight());
        toLogicalX = Raylib.GetScreenWidth() / (float)Math.Max(1, Raylib.GetRenderWidth());
        toLogicalY = Raylib.GetScreenHeight() / renderHeight;
        Shader program = shader.Shader;
        open = 0;
        batch.Clear();
        clipRects.Clear();
        clipStack.Clear();
        int clip = -1;
        ReadOnlySpan<DrawCommand> commands = list.Commands;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly DrawCommand c = ref commands[i];
            switch (c.kind)
            {
                case DrawCommandKind.Quad:
                    AddQuad(c, clip);
                    break;
                case DrawCommandKind.PushClip:
                    clipStack.Push(clip);
                    clipRects.Add(clip < 0 ? c.clip : Rect.Intersect(clipRects[clip], c.clip));
                    clip = clipRects.Count - 1;
                    break;
                case DrawCommandKind.PopClip:
                    clip = clipStack.Count > 0 ? clipStack.Pop() : -1;
                    break;
            }
        }
        batch.Draw(program, ApplyClip);
        Rlgl.DisableScissorTest();
        Rlgl.EnableBackfaceCulling();
    }

    private void AddQuad(in DrawCommand c, int clip)
    {
        uint id;
        // Texture coordinates: raylib's = (u0 + u × du, v0 + (1 − v) × dv).
        float u0 = 0f, v0 = 0f, du = 1f, dv = 1f;
        bool textured = c.texture is not null;
        if (!textured)
        {
            // Any texture will do: the quad is drawn without sampling it (see the shader), so it never breaks a run.
            id = shader.Usable && open != 0 ? open : Rlgl.GetTextureIdDefault();
        }
        else
        {
            TextureEntry e = textures.Get(c.texture!);
            if (e.page is not null && WithinEdges(c))
            {
                id = e.page.Gpu.Id;
                (u0, v0, du, dv) = (e.u0, e.v0, e.du, e.dv);
            }
            else
            {
                id = e.page is null ? e.ownId : textures.Standalone(e, c.texture!);
            }
        }
        batch.Use(id, clip);
        open = id;
        // Raylib's screen has y down and textures the top row first; ours are both y up.
        if (!textured)
        {
            var none = new Vector2(shader.Untextured, shader.Untextured);
            batch.Quad(ToWindow(c.p0), ToWindow(c.p1), ToWindow(c.p2), ToWindow(c.p3), none, none, none, none, c.color);
            return;
        }
        batch.Quad(ToWindow(c.p0), ToWindow(c.p1), ToWindow(c.p2), ToWindow(c.p3),
            new Vector2(u0 + c.uv0.x * du, v0 + (1f - c.uv0.y) * dv), new Vector2(u0 + c.uv1.x * du, v0 + (1f - c.uv1.y) * dv),
            new Vector2(u0 + c.uv2.x * du, v0 + (1f - c.uv2.y) * dv), new Vector2(u0 + c.uv3.x * du, v0 + (1f - c.uv3.y) * dv), c.color);
    }

    private Vector2 ToWindow(Vector2 p) => new(p.x * toLogicalX, (renderHeight - p.y) * toLogicalY);

    /// <summary>Whether a quad samples inside its texture: only then can it be drawn from the texture's place in a page.</summary>
    private static bool WithinEdges(in DrawCommand c) =>
        Within(c.uv0) && Within(c.uv1) && Within(c.uv2) && Within(c.uv3);

    private static bool Within(Vector2 uv) => uv.x >= 0f && uv.x <= 1f && uv.y >= 0f && uv.y <= 1f;

    /// <summary>A run's clip: the scissor test on its rect, which is in drawing-surface pixels from the bottom-left as GL's is.</summary>
    private void ApplyClip(int index)
    {
        if (index < 0)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        Rect r = clipRects[index];
        int x0 = (int)MathF.Floor(r.xMin), x1 = (int)MathF.Ceiling(r.xMax);
        int y0 = (int)MathF.Floor(r.yMin), y1 = (int)MathF.Ceiling(r.yMax);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
