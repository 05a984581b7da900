namespace Velmora.Orbits;

/// <summary>Told the scene's length scale when the units are applied.</summary>
public interface IOrbitScalable
{
    void ApplyScale(float scale);
}
