using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Rendering;
using EngineMaterial = Velmora.Engine.Rendering.Material;
using GpuMaterial = Raylib_cs.Material;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// The lighting shader every mesh is drawn with (raylib's own is unlit): ambient light, up to
/// <see cref="MaxLights"/> directional and point lights with a soft highlight, a texture tinted by the
/// material's colour, and the material's own light. Meshes are drawn instanced, each instance with its own
/// world matrix, because the software renderer of the test machines pays dearly for every draw call.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    public const int MaxLights = 8;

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
        #define MAX_LIGHTS 8
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform float specular;
        uniform int unlit;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform int lightCount;
        uniform vec4 lightVector[MAX_LIGHTS];
        uniform vec4 lightColor[MAX_LIGHTS];
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            if (unlit == 1) { finalColor = vec4(base.rgb + emission, base.a); return; }
            vec3 n = normalize(fragNormal);
            vec3 toViewer = normalize(viewPos - fragPosition);
            vec3 diffuse = ambient;
            vec3 highlight = vec3(0.0);
            for (int i = 0; i < lightCount; i++)
            {
                vec3 toLight;
                float reach = 1.0;
                if (lightVector[i].w == 0.0) toLight = -lightVector[i].xyz;
                else
                {
                    vec3 d = lightVector[i].xyz - fragPosition;
                    float distance = length(d);
                    toLight = d / max(distance, 0.0001);
                    reach = clamp(1.0 - distance / max(lightColor[i].a, 0.0001), 0.0, 1.0);
                    reach *= reach;
                }
                float facing = max(dot(n, toLight), 0.0);
                diffuse += lightColor[i].rgb * facing * reach;
                if (facing > 0.0)
                    highlight += lightColor[i].rgb * pow(max(dot(n, normalize(toLight + toViewer)), 0.0), 32.0) * specular * reach;
            }
            finalColor = vec4(base.rgb * diffuse + highlight + emission, base.a);
        }
        """;

    private readonly Vector4[] lightVectors = new Vector4[MaxLights];
    private readonly Vector4[] lightColors = new Vector4[MaxLights];
    private readonly int emissionLoc, specularLoc, unlitLoc, flipVLoc, ambientLoc, viewPosLoc, lightCountLoc, lightVectorLoc, lightColorLoc;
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
        ambientLoc = Raylib.GetShaderLocation(shader, "ambient");
        viewPosLoc = Raylib.GetShaderLocation(shader, "viewPos");
        lightCountLoc = Raylib.GetShaderLocation(shader, "lightCount");
        lightVectorLoc = Raylib.GetShaderLocation(shader, "lightVector");
        lightColorLoc = Raylib.GetShaderLocation(shader, "lightColor");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    public Shader Shader => material.Shader;

    /// <summary>Sends the camera's position and the scene's lights; call once per camera before drawing meshes.</summary>
    public void BeginPass(CameraPass pass)
    {
        var lights = pass.World.All<Light>();
        int count = 0;
        for (int i = 0; i < lights.Count && count < MaxLights; i++)
        {
            var light = lights[i];
            if (!pass.Sees(light)) continue;
            var colour = light.Color * light.Intensity;
            lightColors[count] = new Vector4(colour.R, colour.G, colour.B, light.Range);
            lightVectors[count] = light.Type == LightType.Directional
                ? new Vector4(light.Transform.Forward, 0f)
                : new Vector4(light.Transform.Position, 1f);
            count++;
        }
        var ambient = pass.World.AmbientLight;
        Raylib.SetShaderValue(Shader, ambientLoc, new Vector3(ambient.R, ambient.G, ambient.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, viewPosLoc, pass.Position, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightCountLoc, count, ShaderUniformDataType.Int);
        Raylib.SetShaderValueV(Shader, lightVectorLoc, lightVectors, ShaderUniformDataType.Vec4, MaxLights);
        Raylib.SetShaderValueV(Shader, lightColorLoc, lightColors, ShaderUniformDataType.Vec4, MaxLights);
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
