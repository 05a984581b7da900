namespace Velmora.Game.Presentation;

/// <summary>A camera that keeps looking at its target.</summary>
public sealed class CameraAngle : LookObJ
{
}
