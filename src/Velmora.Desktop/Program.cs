using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var parsed = CommandLine.Parse(args);
        if (!parsed.Ok)
        {
            Console.Error.WriteLine(parsed.Error);
            Console.Error.WriteLine(CommandLine.Usage);
            return HeadlessRun.ExitUsage;
        }
        var options = parsed.Options;
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return HeadlessRun.ExitOk;
        }
        var buildList = GameBuildList.Create();
        Log.Verbose = options.Verbose;
        // A run that saves frame N shows what headless frame N holds, so it runs by frames alone.
        Velmora.Sim.FrameBudget.WallClock = options.Screenshot is null;
        if (options.Progress is int progress && !StoreProgress(progress)) return HeadlessRun.ExitFailed;
        if (options.ListScenes) return HeadlessRun.ListScenes(buildList, Console.Out, options.AllScenes);
        if (options.Headless) return HeadlessRun.Run(options, buildList, Console.Out);
        return WindowHost.Run(options, buildList);
    }

    /// <summary>A --progress that was not stored must not look like one that was.</summary>
    private static bool StoreProgress(int progress)
    {
        Preferences.SetInt(Velmora.Game.Shell.LevelsManagment.CurrentLvlMaxKey, progress);
        if (Preferences.Store.LastSaveError is not { } reason) return true;
        Console.Error.WriteLine($"Progress could not be saved: {reason}");
        return false;
    }
}
