namespace Velmora.Game.Shell;

/// <summary>One mission of the campaign: its place in the progression, its button label and its scene.</summary>
public sealed record MissionEntry(int Index, string Title, string SceneName);

/// <summary>
/// The campaign in progression order. The index is the value stored under "CurrentLvlMaxKey", so the order
/// never changes; mission scenes use these names in their builders ("Reentry" itself is the simulator's flight scene).
/// </summary>
public static class Missions
{
    public static readonly IReadOnlyList<MissionEntry> All = new MissionEntry[]
    {
        new(0, "Rocket assembly", "RocketAssembly"),
        new(1, "First countdown launch", "FirstCountdown"),
        new(2, "Target practice", "TargetPractice"),
        new(3, "Landing test", "LandingTest"),
        new(4, "Launch", "Launch"),
        new(5, "Earth-Moon transfer", "EarthMoonTransfer"),
        new(6, "Emergency on board", "Emergency"),
        new(7, "Lunar landing", "LunarLanding"),
        new(8, "Moonwalk", "Moonwalk"),
        new(9, "Rover drive", "RoverDrive"),
        new(10, "Lunar ascent and docking", "LunarAscentDocking"),
        new(11, "Re-entry", "ReentryMission"),
        new(12, "Supply drop", "SupplyDrop"),
    };

    public static int Count => All.Count;

    /// <summary>The mission index of a scene, or -1 when the scene is not a mission.</summary>
    public static int IndexOfScene(string sceneName)
    {
        foreach (var mission in All)
            if (mission.SceneName == sceneName) return mission.Index;
        return -1;
    }
}
