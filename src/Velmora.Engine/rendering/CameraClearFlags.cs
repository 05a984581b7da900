namespace Velmora.Engine.Rendering;

/// <summary>What a camera paints in its viewport before drawing the scene.</summary>
public enum CameraClearFlags
{
    /// <summary>The background colour with a field of stars fixed to the sky.</summary>
    Stars,

    /// <summary>The background colour only.</summary>
    SolidColor,

    /// <summary>Keeps the picture of earlier cameras and draws on top of it.</summary>
    DepthOnly,
}
