namespace Velmora.Sim;

/// <summary>The engine's handle on a registered body: its kind and its row (or massless slot).</summary>
public sealed class EngineRef
{
    public BodyType bodyType;
    public FixedBody? fixedBody;
    public int index;

    public EngineRef(BodyType bodyType, int index)
    {
        this.bodyType = bodyType;
        this.index = index;
    }
}
