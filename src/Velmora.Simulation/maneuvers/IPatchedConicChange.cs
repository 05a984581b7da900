using Velmora.Sim;

namespace Velmora.Maneuvers;

/// <summary>Told when a craft passes into another body's sphere of influence.</summary>
public interface IPatchedConicChange
{
    void OnNewInfluencer(NBody newObject, NBody oldObject);
}
