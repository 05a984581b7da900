using Raylib_cs;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using EngineMesh = Velmora.Engine.Rendering.Mesh;
using GpuMesh = Raylib_cs.Mesh;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// The GPU copies of the scene's meshes, textures and render targets, made the first time each is drawn and
/// reused after that. A copy not used for <see cref="UnusedFrames"/> frames is released, so that scenes
/// loaded again and again (a mission retried) do not pile up terrains and render targets on the GPU.
/// </summary>
public sealed unsafe class GpuResources : IDisposable
{
    public const int UnusedFrames = 600;

    // raylib's meshes index their vertices with 16-bit numbers.
    private const int MaxVertices = ushort.MaxValue;

    private readonly Dictionary<EngineMesh, GpuMesh?> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<TextureData, Texture2D> textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<RenderTarget, RenderTexture2D> targets = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<object, int> lastUsed = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> stale = new();
    private int frame;

    /// <summary>How many meshes, textures and render targets are held on the GPU.</summary>
    internal int HeldCount => meshes.Count + textures.Count + targets.Count;

    /// <summary>Counts frames and now and then releases what has not been drawn for a while.</summary>
    public void BeginFrame()
    {
        frame++;
        if (frame % UnusedFrames == 0) ReleaseUnused();
    }

    /// <summary>The uploaded mesh, or false when it cannot be drawn (too many vertices, or none).</summary>
    public bool TryGetMesh(EngineMesh mesh, out GpuMesh gpu)
    {
        lastUsed[mesh] = frame;
        if (!meshes.TryGetValue(mesh, out var uploaded))
        {
            uploaded = Upload(mesh);
            meshes[mesh] = uploaded;
        }
        gpu = uploaded.GetValueOrDefault();
        return uploaded.HasValue;
    }

    /// <summary>The GPU texture to sample for a material's texture; white when it has none.</summary>
    public Texture2D TextureFor(Texture? texture, out bool flipV)
    {
        flipV = texture is RenderTarget;
        return texture switch
        {
            RenderTarget target => RenderTextureFor(target).Texture,
            TextureData data => Upload(data),
            _ => new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
    }

    public RenderTexture2D RenderTextureFor(RenderTarget target)
    {
        lastUsed[target] = frame;
        if (!targets.TryGetValue(target, out var texture))
        {
            texture = Raylib.LoadRenderTexture(target.Width, target.Height);
            Raylib.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
            targets[target] = texture;
        }
        return texture;
    }

    public void Dispose()
    {
        foreach (var mesh in meshes.Values)
            if (mesh is { } m) Raylib.UnloadMesh(m);
        foreach (var texture in textures.Values) Raylib.UnloadTexture(texture);
        foreach (var target in targets.Values) Raylib.UnloadRenderTexture(target);
        meshes.Clear();
        textures.Clear();
        targets.Clear();
        lastUsed.Clear();
    }

    private void ReleaseUnused()
    {
        stale.Clear();
        foreach (var (resource, used) in lastUsed)
            if (frame - used > UnusedFrames) stale.Add(resource);
        foreach (var resource in stale)
        {
            lastUsed.Remove(resource);
            if (resource is EngineMesh mesh && meshes.Remove(mesh, out var gpu) && gpu is { } m) Raylib.UnloadMesh(m);
            else if (resource is TextureData data && textures.Remove(data, out var texture)) Raylib.UnloadTexture(texture);
            else if (resource is RenderTarget target && targets.Remove(target, out var renderTexture)) Raylib.UnloadRenderTexture(renderTexture);
        }
    }

    private static GpuMesh? Upload(EngineMesh mesh)
    {
        if (mesh.VertexCount > MaxVertices || mesh.TriangleCount == 0)
        {
            if (mesh.VertexCount > MaxVertices)
                Log.Error($"Mesh '{mesh.Name}' has {mesh.VertexCount} vertices; at most {MaxVertices} can be drawn.");
            return null;
        }
        var gpu = new GpuMesh { VertexCount = mesh.VertexCount, TriangleCount = mesh.TriangleCount };
        gpu.Vertices = Raylib.New<float>((uint)(mesh.VertexCount * 3));
        gpu.Normals = Raylib.New<float>((uint)(mesh.VertexCount * 3));
        gpu.TexCoords = Raylib.New<float>((uint)(mesh.VertexCount * 2));
        gpu.Indices = Raylib.New<ushort>((uint)(mesh.TriangleCount * 3));
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var (v, n, uv) = (mesh.Vertices[i], mesh.Normals[i], mesh.Uvs[i]);
            gpu.Vertices[3 * i] = v.X; gpu.Vertices[3 * i + 1] = v.Y; gpu.Vertices[3 * i + 2] = v.Z;
            gpu.Normals[3 * i] = n.X; gpu.Normals[3 * i + 1] = n.Y; gpu.Normals[3 * i + 2] = n.Z;
            gpu.TexCoords[2 * i] = uv.X; gpu.TexCoords[2 * i + 1] = uv.Y;
        }
        var triangles = mesh.Triangles;
        for (int i = 0; i < triangles.Length; i++) gpu.Indices[i] = (ushort)triangles[i];
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    private Texture2D Upload(TextureData data)
    {
        lastUsed[data] = frame;
        if (textures.TryGetValue(data, out var texture)) return texture;
        fixed (byte* pixels = data.Pixels)
        {
            var image = new Image { Data = pixels, Width = data.Width, Height = data.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        textures[data] = texture;
        return texture;
    }
}
