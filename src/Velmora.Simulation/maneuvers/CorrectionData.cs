using Velmora.Sim;

namespace Velmora.Maneuvers;

/// <summary>
/// One closest-approach search: its own copy of the world, the trial speed correction and the result.
/// Handed to one worker and back to the main thread; only one of them touches it at a time.
/// </summary>
public class CorrectionData
{
    /// <summary>The distance of a search that ran out of physics time.</summary>
    public const double PhysicsTimeExceeded = -1;

    /// <summary>The distance of a search that ran out of wall-clock time.</summary>
    public const double RunTimeExceeded = -2;

    /// <summary>The distance of a search whose worker failed.</summary>
    public const double SearchFailed = -3;

    public GravityState gravityState;
    public double approachDistance;
    public double maxPhysTime;
    public double correction;
    public long execTimeMs;
    public double timeAtApproach = -1;
    public double distance = -1;

    public CorrectionData(GravityState gravityState, double approachDistance, double maxPhysTime, double correction)
    {
        this.gravityState = gravityState;
        this.approachDistance = approachDistance;
        this.maxPhysTime = maxPhysTime;
        this.correction = correction;
    }

    public void Reset()
    {
        execTimeMs = 0;
        timeAtApproach = -1;
        distance = -1;
    }
}
