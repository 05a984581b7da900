using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Rendering;
using EngineMaterial = Velmora.Engine.Rendering.Material;
using GpuMaterial = Raylib_cs.Material;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// The lighting shader every mesh is drawn with (raylib's own is unlit): ambient light, up to
/// <see cref="SceneLights.MaxLights"/> directional and point lights with a soft highlight, a texture tinted by the
/// material's colour, and the material's own light. Meshes are drawn instanced, each instance with its own
/// world matrix, because the software renderer of the test machines pays dearly for every draw call.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform int flipV;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = flipV == 1 ? vec2(vertexTexCoord.x, 1.0 - vertexTexCoord.y) : vertexTexCoord;
            // The normal matrix of a rotation after a scale S is M S^-2; the squared column lengths are S^2.
            mat3 m = mat3(instanceTransform);
            vec3 scaleSquared = vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
            fragNormal = normalize(m * (vertexNormal / scaleSquared));
            gl_Position = mvp * world;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform float specular;
        uniform int unlit;
        out vec4 finalColor;
        """ + "\n" + SceneLights.Glsl + "\n" + """
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            if (unlit == 1) { finalColor = vec4(base.rgb + emission, base.a); return; }
            finalColor = vec4(Shade(base.rgb, normalize(fragNormal), fragPosition, specular) + emission, base.a);
        }
        """;

    private readonly int emissionLoc, specularLoc, unlitLoc, flipVLoc;
    private readonly SceneLights.Locations lightLocations;
    private GpuMaterial material;
    private (Vector3 emission, float specular, int unlit, int flipV)? last;

    public LitShader()
    {
        var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        // raylib's instanced drawing feeds the per-instance matrices to the attribute in the model matrix's slot.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = -1;
        emissionLoc = Raylib.GetShaderLocation(shader, "emission");
        specularLoc = Raylib.GetShaderLocation(shader, "specular");
        unlitLoc = Raylib.GetShaderLocation(shader, "unlit");
        flipVLoc = Raylib.GetShaderLocation(shader, "flipV");
        lightLocations = new SceneLights.Locations(shader);
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    public Shader Shader => material.Shader;

    /// <summary>The lights of the pass being drawn, as <see cref="BeginPass"/> gathered them.</summary>
    public SceneLights Lights { get; } = new();

    /// <summary>Sends the camera's position and the scene's lights; call once per camera before drawing meshes.</summary>
    public void BeginPass(CameraPass pass)
    {
        Lights.Gather(pass);
        Lights.Send(Shader, lightLocations);
        last = null;
    }

    /// <summary>The raylib material set up for one engine material, ready for DrawMeshInstanced.</summary>
    public GpuMaterial Use(EngineMaterial engineMaterial, GpuResources gpu)
    {
        var texture = gpu.TextureFor(engineMaterial.Texture, out bool flipV);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = GlSpace.ToRaylib(engineMaterial.Color);
        var e = engineMaterial.Emission;
        var wanted = (new Vector3(e.R, e.G, e.B), engineMaterial.Specular, engineMaterial.Unlit ? 1 : 0, flipV ? 1 : 0);
        if (last != wanted) Send(wanted);
        return material;
    }

    public void Dispose() => Raylib.UnloadShader(Shader);

    // Uniforms are sent only when they change: most meshes in a row share their settings.
    private void Send((Vector3 emission, float specular, int unlit, int flipV) values)
    {
        Raylib.SetShaderValue(Shader, emissionLoc, values.emission, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, specularLoc, values.specular, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, unlitLoc, values.unlit, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, flipVLoc, values.flipV, ShaderUniformDataType.Int);
        last = values;
    }
}
