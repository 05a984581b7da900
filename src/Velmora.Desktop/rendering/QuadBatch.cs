using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// Quads filled in managed memory and handed to the GPU in one upload and one draw per shader, instead of
/// raylib's immediate mode, whose three native calls a vertex cost more than the software renderer's share of
/// a few thousand small discs and ribbons. The vertices are raylib's own (position, texture coordinates,
/// colour, at its attribute locations), split into triangles as raylib splits its quads, so any shader written
/// for raylib's batch draws them and they cover the same pixels.
/// </summary>
public sealed unsafe class QuadBatch : IDisposable
{
    /// <summary>Quads in one draw: its indices are 16-bit, so at most 65,536 vertices.</summary>
    public const int MaxQuads = 16384;

    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;
    // raylib binds these attribute names to these locations in every shader it loads.
    private const uint PositionLocation = 0, TexCoordLocation = 1, ColourLocation = 3;

    private QuadVertex[] vertices = new QuadVertex[4 * 256];
    private int quads;
    private uint shaderId, textureId;
    private int mvpLocation;
    private uint vao, vbo, ebo;

    /// <summary>Quads added since the last draw.</summary>
    public int Count => quads;

    /// <summary>
    /// Starts quads for a shader (its id and where it takes the model-view-projection matrix), sampling a
    /// texture in slot 0 if one is given; what raylib has batched so far is drawn first, so that the order on
    /// screen stays the order of the calls.
    /// </summary>
    public void Begin(uint shader, int mvp, uint texture = 0)
    {
        Rlgl.DrawRenderBatchActive();
        Flush();
        shaderId = shader;
        mvpLocation = mvp;
        textureId = texture;
    }

    /// <summary>Adds a quad with corners in this order (two triangles: a b c and a c d).</summary>
    public void Add(in QuadVertex a, in QuadVertex b, in QuadVertex c, in QuadVertex d)
    {
        if (quads == MaxQuads) Flush();
        int at = 4 * quads;
        if (at + 4 > vertices.Length) Array.Resize(ref vertices, Math.Min(vertices.Length * 2, 4 * MaxQuads));
        vertices[at] = a;
        vertices[at + 1] = b;
        vertices[at + 2] = c;
        vertices[at + 3] = d;
        quads++;
    }

    /// <summary>Draws the quads added since the last draw with the shader of <see cref="Begin"/>.</summary>
    public void Flush()
    {
        if (quads == 0) return;
        if (vao == 0) Create();
        fixed (QuadVertex* data = vertices)
            Rlgl.UpdateVertexBuffer(vbo, data, quads * 4 * sizeof(QuadVertex), 0);
        Rlgl.EnableShader(shaderId);
        Rlgl.SetUniformMatrix(mvpLocation, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        if (textureId != 0)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(textureId);
        }
        Rlgl.EnableVertexArray(vao);
        Rlgl.DrawVertexArrayElements(0, quads * 6, null);
        Rlgl.DisableVertexArray();
        if (textureId != 0) Rlgl.DisableTexture();
        quads = 0;
    }

    public void Dispose()
    {
        if (vao == 0) return;
        Rlgl.UnloadVertexArray(vao);
        Rlgl.UnloadVertexBuffer(vbo);
        Rlgl.UnloadVertexBuffer(ebo);
        vao = vbo = ebo = 0;
    }

    private void Create()
    {
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        vbo = Rlgl.LoadVertexBuffer(null, MaxQuads * 4 * sizeof(QuadVertex), true);
        int stride = sizeof(QuadVertex);
        Attribute(PositionLocation, 3, GlFloat, false, stride, (int)Marshal.OffsetOf<QuadVertex>(nameof(QuadVertex.Position)));
        Attribute(TexCoordLocation, 2, GlFloat, false, stride, (int)Marshal.OffsetOf<QuadVertex>(nameof(QuadVertex.TexCoord)));
        Attribute(ColourLocation, 4, GlUnsignedByte, true, stride, (int)Marshal.OffsetOf<QuadVertex>(nameof(QuadVertex.Colour)));
        var indices = QuadIndices();
        fixed (ushort* data = indices)
            ebo = Rlgl.LoadVertexBufferElement(data, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
    }

    private static void Attribute(uint location, int size, int type, bool normalised, int stride, int offset)
    {
        Rlgl.SetVertexAttribute(location, size, type, normalised, stride, offset);
        Rlgl.EnableVertexAttribute(location);
    }

    private static ushort[] QuadIndices()
    {
        var indices = new ushort[6 * MaxQuads];
        for (int q = 0; q < MaxQuads; q++)
        {
            int i = 6 * q, v = 4 * q;
            (indices[i], indices[i + 1], indices[i + 2]) = ((ushort)v, (ushort)(v + 1), (ushort)(v + 2));
            (indices[i + 3], indices[i + 4], indices[i + 5]) = ((ushort)v, (ushort)(v + 2), (ushort)(v + 3));
        }
        return indices;
    }
}
