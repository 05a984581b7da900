using Velmora.Engine;

namespace Velmora.Sim;

public sealed partial class Kessan
{
    /// <summary>
    /// From this many rows up, a world that allows it (<see cref="WorldRunAhead.CanRunAhead"/>) works out its
    /// next fixed step while the frame is drawn; 0 turns that off. Below a thousand rows the step is too
    /// short for the overlap to matter.
    /// </summary>
    public int runAheadBodies = 1000;

    private WorldRunAhead? runAhead;

    /// <summary>Steps taken from a run ahead, and results dropped because the world had changed since.</summary>
    public (int Adopted, int Dropped) RunAheadCounts => runAhead is null ? (0, 0) : (runAhead.Adopted, runAhead.Dropped);

    /// <summary>The frame's own work is done: the next step can start while the frame is drawn.</summary>
    public override void OnLateFrame() => StartRunAhead();

    private void StartRunAhead()
    {
        var world = worldState;
        // A result not yet taken (a frame without a fixed step) waits for the next one, which checks it.
        if (world is null || runAhead?.Pending == true || !evolve || !isSetup || singleStep || IsFastForwarding)
            return;
        if (runAheadBodies <= 0 || world.numBodies < runAheadBodies || !WorldRunAhead.CanRunAhead(world))
            return;
        runAhead ??= new WorldRunAhead();
        runAhead.Start(this, world, ZoomedStepLength(Time.FixedDeltaTime));
    }

    /// <summary>The world's next step when one ran ahead for exactly this world and length; false otherwise.</summary>
    private bool TakeRunAhead(double dt) => runAhead is { } ahead && ahead.TryTake(worldState!, dt);

    private void EndRunAhead()
    {
        runAhead?.Dispose();
        runAhead = null;
    }
}
