using Raylib_cs;

namespace Engine;

/// <summary>
/// Paints draw lists in the Raylib window through its batched immediate mode: consecutive quads of one
/// texture go out as one draw call. Textures are uploaded on first use and when their version changes.
/// </summary>
public sealed class RaylibRenderer : IRenderer
{
    private readonly RaylibTextureCache textures = new();
    private readonly Stack<Rect> clips = new();
    private DrawList? lastList;
    private Color lastBackground;
    private float renderHeight;
    private float toLogicalX = 1f;
    private float toLogicalY = 1f;
    private uint batchTexture;
    private bool inBatch;

    public void Render(DrawList list, Color background)
    {
        lastList = list;
        lastBackground = background;
        Raylib.BeginDrawing();
        Paint(list, background);
        Raylib.EndDrawing();
        textures.SweepDead();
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
        clips.Clear();
        ReadOnlySpan<DrawCommand> commands = list.Commands;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly DrawCommand c = ref commands[i];
            switch (c.kind)
            {
                case DrawCommandKind.Quad:
                    DrawQuad(c);
                    break;
                case DrawCommandKind.PushClip:
                    EndBatch();
                    clips.Push(clips.Count == 0 ? c.clip : Rect.Intersect(clips.Peek(), c.clip));
                    ApplyClip();
                    break;
                case DrawCommandKind.PopClip:
                    EndBatch();
                    if (clips.Count > 0)
                    {
                        clips.Pop();
                    }
                    ApplyClip();
                    break;
            }
        }
        EndBatch();
        if (clips.Count > 0)
        {
            Raylib.EndScissorMode();
            clips.Clear();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawQuad(in DrawCommand c)
    {
        uint id = c.texture is null ? Rlgl.GetTextureIdDefault() : textures.Get(c.texture);
        if (!inBatch || id != batchTexture)
        {
            EndBatch();
            Rlgl.SetTexture(id);
            Rlgl.Begin(DrawMode.Quads);
            batchTexture = id;
            inBatch = true;
        }
        // Flushes a full vertex buffer, keeping the texture and mode.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Color4ub(c.color.r, c.color.g, c.color.b, c.color.a);
        // Raylib's screen has y down and textures the top row first; ours are both y up.
        Vertex(c.p0, c.uv0);
        Vertex(c.p1, c.uv1);
        Vertex(c.p2, c.uv2);
        Vertex(c.p3, c.uv3);
    }

    private void Vertex(Vector2 p, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.x, 1f - uv.y);
        Rlgl.Vertex2f(p.x * toLogicalX, (renderHeight - p.y) * toLogicalY);
    }

    private void EndBatch()
    {
        if (inBatch)
        {
            Rlgl.End();
            Rlgl.SetTexture(0);
            inBatch = false;
        }
    }

    private void ApplyClip()
    {
        if (clips.Count == 0)
        {
            Raylib.EndScissorMode();
            return;
        }
        Rect r = clips.Peek();
        int x0 = (int)MathF.Floor(r.xMin * toLogicalX), x1 = (int)MathF.Ceiling(r.xMax * toLogicalX);
        int yTop = (int)MathF.Floor((renderHeight - r.yMax) * toLogicalY), yBottom = (int)MathF.Ceiling((renderHeight - r.yMin) * toLogicalY);
        Raylib.BeginScissorMode(x0, yTop, Math.Max(0, x1 - x0), Math.Max(0, yBottom - yTop));
    }
}
