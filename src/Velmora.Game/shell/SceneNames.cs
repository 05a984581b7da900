namespace Velmora.Game.Shell;

/// <summary>The scene names the game itself fixes.</summary>
public static class SceneNames
{
    public const string StartMenu = "MenuInicial";
    public const string MissionSelection = "Menu";
}
