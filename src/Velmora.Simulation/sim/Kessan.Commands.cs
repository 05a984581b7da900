/*
 * Gives the developer console its engine commands and writes the text they answer with.
 * RegisterConsoleCommands hands one object per command to the console; when a command runs,
 * EngineCommand looks up the current engine and passes it to the command's own Run, which calls
 * the engine and returns a line of text. The info command goes further: it checks that the named
 * body is really in the engine, then BodyInfo builds the report from its flags, scene values,
 * engine values and manoeuvres. Numbers are formatted with the invariant culture, so the output
 * does not change with the machine's locale.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Velmora.Engine;

namespace Velmora.Sim;

public sealed partial class Kessan
{
    /// <summary>
    /// Ends with a newline like other console answers; SwitchAlgorithm returns the same text as its
    /// reason when there is no world state.
    /// </summary>
    private const string NoEngine = "No Kessan in scene\n";

    /// <summary>The engine's commands for the developer console; nothing happens without a console.</summary>
    private static void RegisterConsoleCommands()
    {
        // The command objects hold no reference to this engine, so they can stay registered after
        // it is gone.
        KessanConsole.RegisterCommandIfConsole(new ClearCommand());
        KessanConsole.RegisterCommandIfConsole(new DumpCommand());
        KessanConsole.RegisterCommandIfConsole(new FastForwardCommand());
        KessanConsole.RegisterCommandIfConsole(new GoCommand());
        KessanConsole.RegisterCommandIfConsole(new InfoCommand());
        KessanConsole.RegisterCommandIfConsole(new PauseCommand());
        KessanConsole.RegisterCommandIfConsole(new StepCommand());
        KessanConsole.RegisterCommandIfConsole(new TimeZoomCommand());
    }

    /// <summary>A command that needs the engine; answers plainly when the engine has gone.</summary>
    public abstract class EngineCommand : KessanConsole.KessanConsoleCommand
    {
        /// <summary>
        /// Sealed so that no command can bypass the engine check. The instance is looked up on each
        /// run, not stored, so a command acts on whichever engine exists at that moment.
        /// </summary>
        public sealed override string? Run(string[] args) => Instance() is { } engine ? Run(engine, args) : NoEngine;

        /// <summary>
        /// Called only with a live engine. The arguments arrive unchanged, with the command's own
        /// name still in args[0].
        /// </summary>
        protected abstract string? Run(Kessan engine, string[] args);
    }

    public sealed class ClearCommand : EngineCommand
    {
        public ClearCommand()
        {
            names = ["clear"];
            help = "clear all bodies in the engine";
        }

        protected override string Run(Kessan engine, string[] args)
        {
            engine.Clear();
            return "Cleared\n";
        }
    }

    public sealed class DumpCommand : EngineCommand
    {
        public DumpCommand()
        {
            names = ["dump", "d"];
            help = "dump all bodies and their (r,v) info";
        }

        protected override string Run(Kessan engine, string[] args) => engine.DumpWorldState();
    }

    public sealed class FastForwardCommand : EngineCommand
    {
        public FastForwardCommand()
        {
            names = ["fastfwd", "ff"];
            help = "fast forward by the specified amount: fastfwd <time>";
        }

        protected override string? Run(Kessan engine, string[] args)
        {
            // The typed name counts as an argument: "ff 10" arrives as two entries, with the time
            // in args[1].
            if (args.Length != 2)
                return "fast forward requires one argument";
            // Text that is not a number ends the command with a null answer, before the engine is
            // touched.
            if (!ConsoleArgs.TryReadFloat(args[0], args[1], out float t))
                return null;
            // Spread over frames: a long fast-forward must not freeze the game.
            return string.Format(CultureInfo.InvariantCulture, "Fast forward to: {0}\n", engine.StartFastForward(t));
        }
    }

    public sealed class GoCommand : EngineCommand
    {
        public GoCommand()
        {
            names = ["go"];
            help = "resume evolution";
        }

        protected override string Run(Kessan engine, string[] args)
        {
            engine.SetEvolve(true);
            return "running...\n";
        }
    }

    public sealed class InfoCommand : EngineCommand
    {
        public InfoCommand()
        {
            names = ["info", "i"];
            help = "dump assorted info about a game object by name ";
        }

        /// <summary>
        /// The checks run from the scene inwards: the object, its NBody, then its place in the
        /// engine. BodyInfo reads engineRef and worldState without testing them, so the last check
        /// must pass before it is called.
        /// </summary>
        protected override string Run(Kessan engine, string[] args)
        {
            if (args.Length != 2)
                return "info requires one argument (name of gameobject)";
            var obj = GameObject.Find(args[1]);
            if (obj is null)
                return string.Format(CultureInfo.InvariantCulture, "Cannot find game object {0} in scene.", args[1]);
            var nbody = obj.GetComponent<NBody>();
            if (nbody is null)
                return string.Format(CultureInfo.InvariantCulture, "Game object {0} does not have an NBody component.", args[1]);
            if (nbody.engineRef is null || engine.worldState is null)
                return string.Format(CultureInfo.InvariantCulture, "Game object {0} is not in the engine yet.\n", args[1]);
            return engine.BodyInfo(args[1], nbody);
        }
    }

    public sealed class PauseCommand : EngineCommand
    {
        public PauseCommand()
        {
            names = ["pause", "p"];
            help = "pause Kessan";
        }

        protected override string Run(Kessan engine, string[] args)
        {
            // Only evolution is switched off; bodies and clocks stay as they are, so "go" carries
            // on from the same state.
            engine.SetEvolve(false);
            return "paused\n";
        }
    }

    public sealed class StepCommand : EngineCommand
    {
        public StepCommand()
        {
            names = ["step", "s"];
            help = "evolve one fixed update cycle";
        }

        protected override string Run(Kessan engine, string[] args)
        {
            engine.EvolveOneFixedUpdate();
            engine.SetEvolve(true);
            return "step\n";
        }
    }

    public sealed class TimeZoomCommand : EngineCommand
    {
        public TimeZoomCommand()
        {
            names = ["timezoom", "z"];
            help = "set time zoom (run time): timezoom <number>";
        }

        protected override string? Run(Kessan engine, string[] args)
        {
            if (args.Length != 2)
                return "timezoom requires one argument";
            if (!ConsoleArgs.TryReadFloat(args[0], args[1], out float zoom))
                return null;
            // The zoom multiplies the length of each fixed step: at 4, a step of 0.02 covers 0.08
            // of world time. When the frame budget cannot keep up, the status line reports the
            // zoom really achieved.
            engine.SetTimeZoom(zoom);
            return string.Format(CultureInfo.InvariantCulture, "Timezoom set to: {0}\n", zoom);
        }
    }

    /// <summary>
    /// Needs a body that is already in the engine. The bits are tested one by one, so a body that
    /// is both inactive and fixed shows both words, and one with neither leaves the line blank.
    /// </summary>
    private string BodyInfo(string name, NBody nbody)
    {
        var text = new StringBuilder();
        byte info = GetInfo(nbody);
        text.AppendFormat(CultureInfo.InvariantCulture, "Info for {0}\n", name);
        text.Append("    Info: ");
        if ((info & INACTIVE) != 0)
            text.Append("INACTIVE ");
        if ((info & FIXED_MOTION) != 0)
            text.Append("FIXED_MOTION ");
        text.Append('\n');
        text.Append("   Scene:\n");
        text.AppendFormat(CultureInfo.InvariantCulture, "     transform={0} nbody.mass={1} orbitDepth={2}\n", nbody.Transform.Position, nbody.mass, nbody.orbitDepth);
        AppendEngineInfo(text, nbody);
        AppendManeuvers(text, nbody);
        return text.ToString();
    }

    private void AppendEngineInfo(StringBuilder text, NBody nbody)
    {
        Vector3 r = GetPhysicsPosition(nbody);
        Vector3 v = GetVelocity(nbody);
        Vector3 scaledV = GetScaledVelocity(nbody);
        // The double scale factors are narrowed to float because Vector3 holds floats. Magnitudes
        // are taken after scaling: with a factor of 1000, (3, 4, 0) becomes (3000, 4000, 0) and
        // its length prints as 5000.
        Vector3 rSI = r * (float)GravityScaler.PositionScaletoSIUnits();
        Vector3 vSI = v * (float)GravityScaler.VelocityScaletoSIUnits();
        text.Append("   Engine:\n");
        text.AppendFormat(CultureInfo.InvariantCulture, "     r={0}  r_mag={1} m\n", r, r.Length());
        text.AppendFormat(CultureInfo.InvariantCulture, "     v={0}  v_mag={1}\n", v, v.Length());
        text.AppendFormat(CultureInfo.InvariantCulture, "    engine mass={0}\n", GetPhysicsMass(nbody));
        text.AppendFormat(CultureInfo.InvariantCulture, "   Scaled: units={0}\n", units);
        text.AppendFormat(CultureInfo.InvariantCulture, "     r={0} {1} r_mag={2} {1}\n", r, GravityScaler.LengthUnits(units), r.Length());
        text.AppendFormat(CultureInfo.InvariantCulture, "     v={0} {1} v_mag={2} {1}\n", scaledV, GravityScaler.VelocityUnits(units), scaledV.Length());
        text.Append("   SI:\n");
        text.AppendFormat(CultureInfo.InvariantCulture, "     r={0} m r_mag={1} m\n", rSI, rSI.Length());
        text.AppendFormat(CultureInfo.InvariantCulture, "     v={0} m/s  v_mag={1} m/s\n", vSI, vSI.Length());
    }

    private void AppendManeuvers(StringBuilder text, NBody nbody)
    {
        text.Append("   Maneuvers:\n");
        var maneuvers = GetManeuvers(nbody);
        if (maneuvers.Count == 0)
        {
            text.Append("    none\n");
            return;
        }
        // Sorted in place by world time, so manoeuvres due at 30, 10 and 20 print as 10, 20, 30.
        // The sort is not stable, so those due at the same time may appear in either order.
        maneuvers.Sort((a, b) => a.worldTime.CompareTo(b.worldTime));
        foreach (var m in maneuvers)
            text.AppendFormat(CultureInfo.InvariantCulture, "    t={0} type={1} dv={2} v={3}", m.worldTime, m.mtype, m.dV, m.velChange);
    }
}
