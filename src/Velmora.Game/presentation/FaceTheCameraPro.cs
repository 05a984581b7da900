namespace Velmora.Game.Presentation;

/// <summary>A camera-facing panel that keeps its parent's scale and always ties its close control to being clicked.</summary>
public sealed class FaceTheCameraPro : FaceTheCamera
{
    protected override bool IsPro => true;
}
