namespace Velmora.Engine.UI;

/// <summary>A background that groups widgets: a dark, slightly see-through rectangle with rounded corners.</summary>
public sealed class Panel : Image
{
    public Panel()
    {
        Color = new Color(0.08f, 0.1f, 0.16f, 0.85f);
        CornerRadius = 8f;
    }
}
