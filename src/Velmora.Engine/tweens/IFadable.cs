namespace Velmora.Engine;

/// <summary>Anything with an opacity a fade tween can drive: panels, images, texts.</summary>
public interface IFadable
{
    /// <summary>Opacity from 0 (invisible) to 1 (opaque).</summary>
    float Alpha { get; set; }
}
