namespace Velmora.Sim;

/// <summary>
/// A non-gravitational acceleration of one body (thrust, drag), asked at every force evaluation of the
/// live state and of prediction copies. Implemented by components on the body's object.
/// </summary>
public interface KessanExternalAcceleration
{
    /// <summary>The acceleration in physics units at the physics time; massKg is the caller's scratch mass.</summary>
    double[] acceleration(double time, GravityState gravityState, ref double massKg);
}
