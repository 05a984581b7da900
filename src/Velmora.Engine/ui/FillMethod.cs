namespace Velmora.Engine.UI;

/// <summary>How an image shows its fill amount: whole, or cut from the left, bottom, or clockwise from the top.</summary>
public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial,
}
