namespace Velmora.Engine;

/// <summary>
/// What a state does to the model: poses the animator's bones for <paramref name="time"/> seconds into the state.
/// </summary>
public delegate void StateMotion(Animator animator, float time);

/// <summary>
/// How a state moves the whole object when root motion is on: a velocity in the object's own frame and a
/// turn rate about its up axis, both per second.
/// </summary>
public readonly record struct RootMotion(System.Numerics.Vector3 LocalVelocity, float TurnDegreesPerSecond);
