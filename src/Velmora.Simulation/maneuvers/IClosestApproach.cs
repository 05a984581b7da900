using Velmora.Sim;

namespace Velmora.Maneuvers;

/// <summary>Told when two bodies have just passed their closest point inside a watcher's radius.</summary>
public interface IClosestApproach
{
    void OnClosestApproachTrigger(NBody body1, NBody body2, float distance);
}
