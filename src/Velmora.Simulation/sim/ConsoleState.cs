namespace Velmora.Sim;

/// <summary>How much of the screen the developer console takes.</summary>
public enum ConsoleState
{
    CLOSED = 0,
    SMALL = 1,
    LARGE = 2,
}
