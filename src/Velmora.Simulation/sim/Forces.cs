namespace Velmora.Sim;

/// <summary>The engine's force law; anything but <see cref="Gravity"/> installs a force delegate.</summary>
public enum Forces
{
    Gravity = 0,
    InverseR = 1,
    InverseR3 = 2,
    ForceR = 3,
    ForceR2 = 4,
    Custom = 5,
}
