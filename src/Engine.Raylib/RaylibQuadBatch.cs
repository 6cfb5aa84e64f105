using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine;

/// <summary>
/// A frame's quads as one vertex array: filled on the managed side (two triangles per quad), sent to
/// the GPU in one upload and drawn in runs, one draw call per run of one texture within one clip.
/// Replaces a handful of native calls per vertex with a handful per run.
/// </summary>
internal sealed unsafe class RaylibQuadBatch
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;
    private const int GlInt = 4;

    private Vertex[] vertices = new Vertex[6 * 4096];
    private readonly List<Run> runs = new();
    private int count;
    private uint vao;
    private uint vbo;
    private int vboCapacity;

    public int VertexCount => count;

    public void Clear()
    {
        count = 0;
        runs.Clear();
    }

    /// <summary>Starts a run when the texture or the clip differs from the open one.</summary>
    public void Use(uint texture, int clip)
    {
        if (runs.Count > 0)
        {
            Run last = runs[^1];
            if (last.texture == texture && last.clip == clip)
            {
                return;
            }
            if (last.count == 0)
            {
                runs[^1] = new Run(texture, clip, count, 0);
                return;
            }
        }
        runs.Add(new Run(texture, clip, count, 0));
    }

    /// <summary>A quad by its corners (bottom-left, top-left, top-right, bottom-right) with texture coordinates.</summary>
    public void Quad(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 t0, Vector2 t1, Vector2 t2, Vector2 t3, Color32 color)
    {
        if (count + 6 > vertices.Length)
        {
            Array.Resize(ref vertices, vertices.Length * 2);
        }
        Span<Vertex> v = vertices.AsSpan(count, 6);
        v[0] = new Vertex(p0, t0, color);
        v[1] = new Vertex(p1, t1, color);
        v[2] = new Vertex(p2, t2, color);
        v[3] = new Vertex(p0, t0, color);
        v[4] = new Vertex(p2, t2, color);
        v[5] = new Vertex(p3, t3, color);
        count += 6;
        CollectionsMarshal.AsSpan(runs)[^1].count += 6;
    }

    /// <summary>Uploads the vertices and draws every run with the shader; <paramref name="clip"/> sets a run's scissor.</summary>
    public void Draw(Shader shader, Action<int> clip)
    {
        if (count == 0)
        {
            return;
        }
        // Raylib's own batch may hold what was drawn before; it goes first.
        Rlgl.DrawRenderBatchActive();
        EnsureBuffers(shader);
        fixed (Vertex* p = vertices)
        {
            Rlgl.UpdateVertexBuffer(vbo, p, count * sizeof(Vertex), 0);
        }
        Rlgl.EnableShader(shader.Id);
        System.Numerics.Matrix4x4 mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        System.Numerics.Vector4 white = System.Numerics.Vector4.One;
        Rlgl.SetUniform(shader.Locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        int slot = 0;
        Rlgl.SetUniform(shader.Locs[(int)ShaderLocationIndex.MapDiffuse], &slot, GlInt, 1);
        Rlgl.EnableVertexArray(vao);
        int clipNow = int.MinValue;
        foreach (Run run in runs)
        {
            if (run.count == 0)
            {
                continue;
            }
            if (run.clip != clipNow)
            {
                clipNow = run.clip;
                clip(run.clip);
            }
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(run.texture);
            Rlgl.DrawVertexArray(run.first, run.count);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    public void Unload()
    {
        if (vao != 0)
        {
            Rlgl.UnloadVertexArray(vao);
            Rlgl.UnloadVertexBuffer(vbo);
            vao = vbo = 0;
        }
    }

    private void EnsureBuffers(Shader shader)
    {
        int bytes = count * sizeof(Vertex);
        if (vao != 0 && bytes <= vboCapacity)
        {
            return;
        }
        Unload();
        vboCapacity = Math.Max(bytes, vertices.Length * sizeof(Vertex));
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        vbo = Rlgl.LoadVertexBuffer(null, vboCapacity, true);
        Attribute(shader, ShaderLocationIndex.VertexPosition, 2, GlFloat, false, 0);
        Attribute(shader, ShaderLocationIndex.VertexTexcoord01, 2, GlFloat, false, 8);
        Attribute(shader, ShaderLocationIndex.VertexColor, 4, GlUnsignedByte, true, 16);
        Rlgl.DisableVertexArray();
    }

    private static void Attribute(Shader shader, ShaderLocationIndex which, int size, int type, bool normalized, int offset)
    {
        int loc = shader.Locs[(int)which];
        if (loc < 0)
        {
            return;
        }
        Rlgl.SetVertexAttribute((uint)loc, size, type, normalized, sizeof(Vertex), offset);
        Rlgl.EnableVertexAttribute((uint)loc);
    }

    [StructLayout(LayoutKind.Sequential, Pack = 1)]
    private readonly struct Vertex
    {
        public readonly Vector2 position;
        public readonly Vector2 uv;
        public readonly Color32 color;

        public Vertex(Vector2 position, Vector2 uv, Color32 color)
        {
            this.position = position;
            this.uv = uv;
            this.color = color;
        }
    }

    private struct Run
    {
        public readonly uint texture;
        public readonly int clip;
        public readonly int first;
        public int count;

        public Run(uint texture, int clip, int first, int count)
        {
            this.texture = texture;
            this.clip = clip;
            this.first = first;
            this.count = count;
        }
    }
}
