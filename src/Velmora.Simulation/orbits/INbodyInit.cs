namespace Velmora.Orbits;

/// <summary>Places its body during set-up, before the engine adds it.</summary>
public interface INbodyInit
{
    void InitNBody(float physicalScale, float massScale);
}
