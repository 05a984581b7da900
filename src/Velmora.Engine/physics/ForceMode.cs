namespace Velmora.Engine.Physics;

/// <summary>How a force or torque given to a <see cref="Rigidbody"/> changes its motion.</summary>
public enum ForceMode
{
    /// <summary>Continuous force in newtons (torque in newton metres), acting over one fixed step; depends on mass.</summary>
    Force,

    /// <summary>Continuous acceleration acting over one fixed step, whatever the mass.</summary>
    Acceleration,

    /// <summary>Instant change of momentum (newton seconds); depends on mass.</summary>
    Impulse,

    /// <summary>Instant change of velocity, whatever the mass.</summary>
    VelocityChange,
}
