using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Game.Explorer;

/// <summary>The scrolling text panel of the detailed view: a body's name and its descriptive text.</summary>
public sealed class PlanetInfo : ExplorerManager<PlanetInfo>
{
    public Text? contentText;
    public Text? planetNameText;
    public ScrollView? scroll;
    public float dpi = 5f;

    /// <summary>Loads the text resource named after the body; a missing one asks for it by name.</summary>
    public void LoadTextToScrollBar(string name)
    {
        if (planetNameText is not null)
            planetNameText.Value = name;
        if (contentText is null)
            return;
        string text = TextResources.Load(name);
        contentText.Value = text.Length > 0 ? text : string.Format(System.Globalization.CultureInfo.InvariantCulture, "Please add {0}.txt to Resources folder", name);
        if (text.Length > 0 && scroll?.Content is { } content)
        {
            content.SizeDelta = new System.Numerics.Vector2(content.SizeDelta.X, dpi * text.Length);
            scroll.ScrollPosition = 0f;
        }
    }
}
