namespace Velmora.Game.Shell;

/// <summary>A scene loader with a loading panel, for scenes other than the menu.</summary>
public sealed class LoadingScreenManager : SceneLoader
{
}
