using System.Numerics;
using System.Runtime.InteropServices;

namespace Velmora.Desktop.Rendering;

/// <summary>One corner of a <see cref="QuadBatch"/> quad, laid out as the GPU reads it.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct QuadVertex(Vector3 position, Vector2 texCoord, Raylib_cs.Color colour)
{
    public Vector3 Position = position;
    public Vector2 TexCoord = texCoord;
    public Raylib_cs.Color Colour = colour;
}
