using Velmora.Engine;

namespace Velmora.Sim;

/// <summary>Sample: switches the force off between two bodies on the first frame.</summary>
public sealed class SelectiveForceTester : Component
{
    public NBody? a;
    public NBody? b;
    private bool done;

    public override void OnFrame()
    {
        if (done)
            return;
        done = true;
        if (a is not null && Kessan.Instance()?.GetForceDelegate() is SelectiveForceBase selective)
            selective.ForceSelection(a, b, false);
    }
}
