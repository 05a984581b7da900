using Velmora.Engine;

namespace Velmora.Game.Explorer;

/// <summary>A body's sizes: its radius in Earth radii for the detailed view, its scale in the overview.</summary>
public sealed class IndividualPlanetData : Component
{
    public float earthRadiusRatio = 1f;
    public float overwievCameraRatioSize = 1f;
}
