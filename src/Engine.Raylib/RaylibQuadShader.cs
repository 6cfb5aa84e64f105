using Raylib_cs;

namespace Engine;

/// <summary>
/// The fragment shader the renderer paints with: raylib's own, except that a quad whose texture
/// coordinates are below zero takes its colour alone without sampling. Plain rects can then share a
/// batch with textured quads of any texture, and cost no filtering. Where the shader cannot be made,
/// raylib's default stands in and plain rects sample its white texture instead.
/// </summary>
internal sealed unsafe class RaylibQuadShader
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = fragTexCoord.x < -0.5 ? vec4(1.0) : texture(texture0, fragTexCoord);
            finalColor = texel * colDiffuse * fragColor;
        }
        """;

    private Shader shader;
    private bool tried;

    /// <summary>Whether plain rects can join any batch (the shader is in use).</summary>
    public bool Usable { get; private set; }

    /// <summary>The texture coordinate a plain rect is sent with.</summary>
    public float Untextured => Usable ? -1f : 0.5f;

    /// <summary>The shader to draw with (made on first use, when the window's GL context exists).</summary>
    public Shader Shader
    {
        get
        {
            if (!tried)
            {
                tried = true;
                shader = Raylib.LoadShaderFromMemory(null, Fragment);
                Usable = shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();
                if (!Usable)
                {
                    shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
                }
            }
            return shader;
        }
    }

    public void Unload()
    {
        if (tried && shader.Id != Rlgl.GetShaderIdDefault())
        {
            Raylib.UnloadShader(shader);
        }
        tried = false;
    }
}
