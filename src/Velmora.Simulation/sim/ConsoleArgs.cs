using System.Globalization;
using Velmora.Engine;

namespace Velmora.Sim;

/// <summary>Reading the arguments of console commands.</summary>
public static class ConsoleArgs
{
    /// <summary>
    /// A finite single-precision number; otherwise logs why and returns false. NaN or infinity would
    /// poison every position of the world, so they are refused like any other unreadable text.
    /// </summary>
    public static bool TryReadFloat(string command, string word, out float value)
    {
        if (float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value))
            return true;
        Log.Error(EchoText.Cut(command) + ": cannot read \"" + EchoText.Cut(word) + "\" as a number");
        return false;
    }
}
