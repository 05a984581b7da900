using Velmora.Engine;

namespace Velmora.Game;

/// <summary>The game's scenes in build order, and the game's embedded texts.</summary>
public static class GameBuildList
{
    public static BuildList Create()
    {
        TextResources.Register(typeof(GameBuildList).Assembly);
        return BuildList.FromAssemblies(typeof(GameBuildList).Assembly);
    }
}
