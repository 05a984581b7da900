using Velmora.Engine;

namespace Velmora.Game.Shell;

/// <summary>The menu's scene loader. Missions may leave time frozen or slowed, so the menu restores it.</summary>
public sealed class MenuManagerF : SceneLoader
{
    public override void OnStart() => Time.TimeScale = 1f;
}
