namespace Velmora.Game.Explorer;

/// <summary>The names and tags the explorer finds its objects by.</summary>
public static class ConstantValues
{
    public const string OrbitTag = "Orbit";
    public const string AstronomicalBodyTag = "AstronomicalBody";
    public const string SatelliteTag = "Satellite";
    public const string SunLight = "SunLight";
    public const string MoveOnOrbit = "MoveOnOrbit";
    public const string Sun = "Sun";
    public const string Mercury = "Mercury";
}

/// <summary>Which camera the explorer looks through.</summary>
public enum CameraMode
{
    Overwiew = 0,
    Detailed = 1,
}
