namespace Velmora.Engine.Rendering;

/// <summary>
/// How a mesh's surface looks: a colour that tints an optional texture, light of its own, and whether the
/// scene's lights shade it. A material may be shared by several renderers; recolouring it recolours them all.
/// </summary>
public sealed class Material
{
    public Material() { }

    public Material(Color color, Texture? texture = null)
    {
        Color = color;
        Texture = texture;
    }

    public Color Color = Color.White;

    /// <summary>Light the surface gives off whatever lights the scene has (a sun, a glowing marker).</summary>
    public Color Emission = Color.Black;

    public Texture? Texture;

    /// <summary>Drawn in its own colour, without shading.</summary>
    public bool Unlit;

    /// <summary>Strength of the highlight from lights, 0 for a matt surface.</summary>
    public float Specular = 0.15f;

    public Material Clone() => (Material)MemberwiseClone();
}
