/*
 * Offers the lunar planning methods of OrbitMGController as console commands. RegisterCommands
 * adds one object per command name set, each holding the controller, and Run checks the arguments
 * where it needs to before passing the call on with the target name Moon. The string Run returns
 * is either the controller's answer or a usage message, in which case the controller is not
 * called. Searches that run in the background add their results to the console history later.
 */
using System.Globalization;
using Velmora.Sim;

namespace Velmora.Flight;

public sealed partial class OrbitMGController
{
    /// <summary>
    /// Compared exactly with the names in targets, so a target must carry this name for the
    /// commands to work.
    /// </summary>
    private const string Moon = "Moon";

    private void RegisterCommands()
    {
        // Without a console the mission runs on with no commands.
        if (KessanConsole.Instance() is not { } console)
            return;
        console.RegisterCommand(new MoonTransferCommand(this));
        console.RegisterCommand(new LunarCorrectionCommand(this));
        console.RegisterCommand(new PreviewCommand(this, "pcp", false,
            "PatchedConicPreview (pcp): pcp <angle> :closest approach info for moon trajectory with angle\nRuns synchornously and will cause a frame rate stall."));
        console.RegisterCommand(new PreviewCommand(this, "pcpa", true,
            "PatchedConicPreview (pcpa): pcpa <angle> : closest approach info for moon trajectory with angle\nRuns aynchronously. A callback will post the result to the console."));
        console.RegisterCommand(new ApproachCommand(this));
    }

    private static bool TryAngle(string[] args, out float angle)
    {
        // Set first because the length test can skip TryParse, which would leave the out value
        // unassigned. The command name is args[0], so "pcp 62.5" has length 2; the invariant
        // culture reads the decimal point the same under any regional setting.
        angle = 0;
        return args.Length == 2 && float.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out angle);
    }

    public sealed class MoonTransferCommand : KessanConsole.KessanConsoleCommand
    {
        private readonly OrbitMGController controller;

        public MoonTransferCommand(OrbitMGController controller)
        {
            this.controller = controller;
            names = ["moonxfer", "m"];
            help = "OrbitMGController: moonxfer <patch_conic_angle>\n transfer to the moon with patched conic angle (adds the required maneuver to spaceship)\n";
        }

        public override string Run(string[] args) => TryAngle(args, out float angle)
            ? controller.MoonTransfer(Moon, angle)
            : "Require one argument (angle of SOI intersection). 75 is a good default";
    }

    public sealed class LunarCorrectionCommand : KessanConsole.KessanConsoleCommand
    {
        private readonly OrbitMGController controller;

        public LunarCorrectionCommand(OrbitMGController controller)
        {
            this.controller = controller;
            names = ["lunar_correction", "c"];
            help = "OrbitMGController: calculate the course correction during lunar transfer.\n  Must run pcp first to establish target distance.";
        }

        /// <summary>
        /// Arguments are ignored; the distance aimed at is the one the last pcp stored.
        /// </summary>
        public override string Run(string[] args) => controller.LunarCourseCorrection(Moon);
    }

    /// <summary>
    /// Serves both pcp and pcpa; the flag decides whether Run blocks until the distance is known or
    /// returns at once.
    /// </summary>
    public sealed class PreviewCommand : KessanConsole.KessanConsoleCommand
    {
        private readonly OrbitMGController controller;
        private readonly bool async;

        public PreviewCommand(OrbitMGController controller, string name, bool async, string help)
        {
            this.controller = controller;
            this.async = async;
            names = [name];
            this.help = help;
        }

        public override string Run(string[] args) => TryAngle(args, out float angle)
            ? controller.MoonPreview(Moon, angle, async)
            : "Require one argument (angle of SOI intersection)";
    }

    public sealed class ApproachCommand : KessanConsole.KessanConsoleCommand
    {
        private readonly OrbitMGController controller;

        public ApproachCommand(OrbitMGController controller)
        {
            this.controller = controller;
            names = ["ap"];
            help = "Project the path forward and determine closest approach to Moon\nUse only after a transfer has been initiated";
        }

        /// <summary>
        /// A length of 1 is the command name alone.
        /// </summary>
        public override string Run(string[] args) => args.Length == 1 ? controller.ApproachPrediction(Moon) : "No arguments required. ";
    }
}
