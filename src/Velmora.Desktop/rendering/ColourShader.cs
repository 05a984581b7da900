using Raylib_cs;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// Plain vertex colour for the ribbons and stars of <see cref="QuadBatch"/>: what raylib's own shader gives
/// them (its white texture times its white tint times the colour is the colour), without the texture read
/// per pixel.
/// </summary>
public sealed unsafe class ColourShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    public ColourShader() => Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);

    public Shader Shader { get; }

    /// <summary>Starts quads of this shader in the batch.</summary>
    public void Begin(QuadBatch quads) => quads.Begin(Shader.Id, Shader.Locs[(int)ShaderLocationIndex.MatrixMvp]);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
