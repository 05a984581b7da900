/*
 * Paints two small vertical gradients for the mission buttons; each is made on first use and then
 * shared.
 */
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Scenes;

/// <summary>The two looks of a mission button, painted in code: a bright open one and a dull locked one.</summary>
internal static class MissionButtonLooks
{
    private const int Width = 64;
    private const int Height = 32;

    private static readonly Lazy<TextureData> open = new(() => Gradient("mission-open", new Color(0.2f, 0.5f, 0.95f), new Color(0.1f, 0.24f, 0.55f)));
    private static readonly Lazy<TextureData> locked = new(() => Gradient("mission-locked", new Color(0.5f, 0.52f, 0.58f), new Color(0.32f, 0.34f, 0.38f)));

    /// <summary>
    /// Open comes first and locked second, and MenuScene adds them to Typo in this order, so keep
    /// it.
    /// </summary>
    public static IReadOnlyList<Texture> Both => new Texture[] { open.Value, locked.Value };

    private static TextureData Gradient(string name, Color top, Color bottom)
    {
        var texture = new TextureData(name, Width, Height);
        // Dividing by Height - 1 lets the last row, 31, reach the bottom colour exactly.
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                texture.SetPixel(x, y, Color.Lerp(top, bottom, (float)y / (Height - 1)));
        return texture;
    }
}
