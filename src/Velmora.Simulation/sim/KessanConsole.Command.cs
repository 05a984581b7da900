namespace Velmora.Sim;

public sealed partial class KessanConsole
{
    /// <summary>
    /// A text command. Declare the command class inside the class that registers it: the help listing
    /// groups commands by that class.
    /// </summary>
    public abstract class KessanConsoleCommand
    {
        /// <summary>The words that invoke the command; the first is its name, a second its short form.</summary>
        public string[] names = [];

        public string help = "";

        public string declaringClass = "";

        /// <summary>
        /// Runs with every word of the typed line, the command word first; returns the reply, or null when
        /// the command failed (it has logged why).
        /// </summary>
        public abstract string? Run(string[] args);
    }
}
