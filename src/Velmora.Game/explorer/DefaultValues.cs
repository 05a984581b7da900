using System.Numerics;

namespace Velmora.Game.Explorer;

/// <summary>The explorer's fixed numbers: light, overview camera place and limits, Mercury's true size.</summary>
public static class DefaultValues
{
    public const float overViewCameraLightIntensity = 1.5f;
    public const float minimumDistanceForOverviewCamera = 52.5f;
    public const float mercuryEarthRadius = 0.3829f;

    public static readonly Vector3 overviewCameraPosition = new(192f, 72f, 149f);

    /// <summary>
    /// The orbit-view turn of the sun light, given as the raw components (5.61, −89.97, 4.43, 0); normalised
    /// here into a unit rotation.
    /// </summary>
    public static readonly Quaternion orbitViewSunLightRotation = Quaternion.Normalize(new Quaternion(5.61f, -89.97f, 4.43f, 0f));
}
