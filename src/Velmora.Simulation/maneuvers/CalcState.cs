namespace Velmora.Maneuvers;

/// <summary>Progress of a lunar course correction.</summary>
public enum CalcState
{
    NOT_STARTED = 0,
    INITIAL_THREE = 1,
    CLOSEST_APPROACH = 2,
    REFINING = 3,
    DO_CALLBACK = 4,
    DONE = 5,
}
