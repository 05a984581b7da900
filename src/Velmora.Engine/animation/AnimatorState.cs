namespace Velmora.Engine;

/// <summary>A named state of an animator: its motion, its length, and the transitions that leave it.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, StateMotion? motion, float length, bool loop)
    {
        Name = name;
        Motion = motion;
        Length = MathF.Max(length, 1e-3f);
        Loop = loop;
    }

    public string Name { get; }

    public StateMotion? Motion { get; }

    /// <summary>Seconds of one cycle; a state that does not loop holds its last pose after it.</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>Moves the object while root motion is on; none keeps it in place.</summary>
    public Func<Animator, RootMotion>? RootMotion { get; set; }

    internal List<AnimatorTransition> Transitions { get; } = new();
}
