namespace Velmora.Desktop.Rendering;

/// <summary>The order of drawing within one camera's view.</summary>
public enum DrawStage
{
    /// <summary>Behind everything, without depth: the sky.</summary>
    Background,

    /// <summary>Solid surfaces, writing depth.</summary>
    Opaque,

    /// <summary>See-through things over the solid ones, testing depth but not writing it: lines, trails, particles.</summary>
    Transparent,

    /// <summary>Flat drawing in the camera's viewport, in pixels from the target's top-left: labels.</summary>
    Overlay,
}
