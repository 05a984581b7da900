using Velmora.Engine;

namespace Velmora.Sim;

/// <summary>Enlarges its object by the engine's length scale when the units are not dimensionless.</summary>
public sealed class GlobalScaler : Component
{
    public override void OnStart()
    {
        if (Kessan.Instance() is { } engine && engine.units != GravityScaler.Units.DIMENSIONLESS)
            Transform.LocalScale *= engine.lengthScale;
    }
}
