using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Rendering;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// The lights of one camera's view as shader uniforms, and the shading every lit shader shares: ambient light,
/// up to <see cref="MaxLights"/> directional and point lights with a soft highlight. Meshes and the small
/// spheres drawn as discs light alike, so a body looks the same whichever way it is drawn.
/// </summary>
public sealed class SceneLights
{
    public const int MaxLights = 8;

    /// <summary>GLSL uniforms and <c>vec3 Shade(vec3 base, vec3 n, vec3 position, float specular)</c>.</summary>
    public const string Glsl = """
        #define MAX_LIGHTS 8
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform int lightCount;
        uniform vec4 lightVector[MAX_LIGHTS];
        uniform vec4 lightColor[MAX_LIGHTS];
        vec3 Shade(vec3 base, vec3 n, vec3 position, float specular)
        {
            vec3 toViewer = normalize(viewPos - position);
            vec3 diffuse = ambient;
            vec3 highlight = vec3(0.0);
            for (int i = 0; i < lightCount; i++)
            {
                vec3 toLight;
                float reach = 1.0;
                if (lightVector[i].w == 0.0) toLight = -lightVector[i].xyz;
                else
                {
                    vec3 d = lightVector[i].xyz - position;
                    float distance = length(d);
                    toLight = d / max(distance, 0.0001);
                    reach = clamp(1.0 - distance / max(lightColor[i].a, 0.0001), 0.0, 1.0);
                    reach *= reach;
                }
                float facing = max(dot(n, toLight), 0.0);
                diffuse += lightColor[i].rgb * facing * reach;
                if (facing > 0.0)
                {
                    // The highlight's 32nd power by five squarings: the software renderer's pow is an exp2 and a log2.
                    float h = max(dot(n, normalize(toLight + toViewer)), 0.0);
                    h *= h; h *= h; h *= h; h *= h; h *= h;
                    highlight += lightColor[i].rgb * h * specular * reach;
                }
            }
            return base * diffuse + highlight;
        }
        """;

    private readonly Vector4[] vectors = new Vector4[MaxLights];
    private readonly Vector4[] colours = new Vector4[MaxLights];
    private int count;
    private Vector3 ambient;
    private Vector3 viewer;

    /// <summary>Takes the lights the pass's camera sees, its position and the world's ambient light.</summary>
    public void Gather(CameraPass pass)
    {
        var lights = pass.World.All<Light>();
        count = 0;
        for (int i = 0; i < lights.Count && count < MaxLights; i++)
        {
            var light = lights[i];
            if (!pass.Sees(light)) continue;
            var colour = light.Color * light.Intensity;
            colours[count] = new Vector4(colour.R, colour.G, colour.B, light.Range);
            vectors[count] = light.Type == LightType.Directional
                ? new Vector4(light.Transform.Forward, 0f)
                : new Vector4(light.Transform.Position, 1f);
            count++;
        }
        var a = pass.World.AmbientLight;
        ambient = new Vector3(a.R, a.G, a.B);
        viewer = pass.Position;
    }

    public void Send(Shader shader, Locations at)
    {
        Raylib.SetShaderValue(shader, at.Ambient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, at.ViewPos, viewer, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, at.Count, count, ShaderUniformDataType.Int);
        Raylib.SetShaderValueV(shader, at.Vectors, vectors, ShaderUniformDataType.Vec4, MaxLights);
        Raylib.SetShaderValueV(shader, at.Colours, colours, ShaderUniformDataType.Vec4, MaxLights);
    }

    /// <summary>Where one shader keeps the uniforms of <see cref="Glsl"/>.</summary>
    public sealed class Locations(Shader shader)
    {
        public int Ambient { get; } = Raylib.GetShaderLocation(shader, "ambient");
        public int ViewPos { get; } = Raylib.GetShaderLocation(shader, "viewPos");
        public int Count { get; } = Raylib.GetShaderLocation(shader, "lightCount");
        public int Vectors { get; } = Raylib.GetShaderLocation(shader, "lightVector");
        public int Colours { get; } = Raylib.GetShaderLocation(shader, "lightColor");
    }
}
