namespace Velmora.Engine.Rendering;

/// <summary>
/// A line of text at the object's position that always faces the camera, drawn over the scene. Its size
/// follows distance like any object's: <see cref="CharacterSize"/> is the height of the text in scene units.
/// </summary>
public sealed class TextLabel3D : Renderer
{
    public string Text = "";

    public Color Color = Color.White;

    public float CharacterSize = 1f;

    /// <summary>Labels smaller than this on screen are drawn at this height, so that far labels stay legible.</summary>
    public float MinPixelHeight = 10f;
}
