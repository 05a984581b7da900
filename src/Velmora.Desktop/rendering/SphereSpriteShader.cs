using System.Numerics;
using Raylib_cs;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// Lights a camera-facing quad as the sphere it stands for: each pixel inside the disc takes the normal of
/// the sphere's visible face there and is shaded as the meshes are, the rest is discarded. The quad's
/// texture coordinates run from −1 to 1 along the camera's right and up; its colour is the material's.
/// </summary>
public sealed unsafe class SphereSpriteShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragOffset;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vertexPosition;
            fragOffset = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragOffset;
        in vec4 fragColor;
        uniform vec3 right;
        uniform vec3 up;
        uniform vec3 back;
        uniform vec3 emission;
        uniform float specular;
        out vec4 finalColor;
        """ + "\n" + SceneLights.Glsl + "\n" + """
        void main()
        {
            float r2 = dot(fragOffset, fragOffset);
            if (r2 > 1.0) discard;
            vec3 n = normalize(fragOffset.x * right + fragOffset.y * up + sqrt(1.0 - r2) * back);
            finalColor = vec4(Shade(fragColor.rgb, n, fragPosition, specular) + emission, 1.0);
        }
        """;

    private readonly int rightLoc, upLoc, backLoc, emissionLoc, specularLoc;
    private readonly SceneLights.Locations lightLocations;

    public SphereSpriteShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        rightLoc = Raylib.GetShaderLocation(Shader, "right");
        upLoc = Raylib.GetShaderLocation(Shader, "up");
        backLoc = Raylib.GetShaderLocation(Shader, "back");
        emissionLoc = Raylib.GetShaderLocation(Shader, "emission");
        specularLoc = Raylib.GetShaderLocation(Shader, "specular");
        lightLocations = new SceneLights.Locations(Shader);
    }

    public Shader Shader { get; }

    /// <summary>Starts discs of this shader in the batch; set the pass and the material before each draw.</summary>
    public void Begin(QuadBatch quads) => quads.Begin(Shader.Id, Shader.Locs[(int)ShaderLocationIndex.MatrixMvp]);

    /// <summary>The camera's axes and the lights of the pass; call before the first quad of a pass.</summary>
    public void BeginPass(CameraPass pass, SceneLights lights)
    {
        Raylib.SetShaderValue(Shader, rightLoc, pass.Right, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, upLoc, pass.Up, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, backLoc, -pass.Forward, ShaderUniformDataType.Vec3);
        lights.Send(Shader, lightLocations);
    }

    /// <summary>The material's own light and highlight; the quads queued before must be drawn first.</summary>
    public void UseMaterial(Engine.Rendering.Material material)
    {
        var e = material.Emission;
        Raylib.SetShaderValue(Shader, emissionLoc, new Vector3(e.R, e.G, e.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, specularLoc, material.Specular, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
