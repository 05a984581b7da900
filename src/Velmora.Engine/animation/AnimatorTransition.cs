namespace Velmora.Engine;

/// <summary>
/// A change of state taken when all its conditions hold (and, with an exit time, once the state has played
/// that fraction of its length). Triggers it tests are used up when it is taken.
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(string destination) => Destination = destination;

    public string Destination { get; }

    public List<AnimatorCondition> Conditions { get; } = new();

    /// <summary>Fraction of the state's length that must have played; none leaves at once.</summary>
    public float? ExitTime { get; private set; }

    public AnimatorTransition WhenTrigger(string trigger) => With(new(ConditionKind.Trigger, trigger));

    public AnimatorTransition WhenTrue(string parameter) => With(new(ConditionKind.IfTrue, parameter));

    public AnimatorTransition WhenFalse(string parameter) => With(new(ConditionKind.IfFalse, parameter));

    public AnimatorTransition WhenGreater(string parameter, float threshold) => With(new(ConditionKind.Greater, parameter, threshold));

    public AnimatorTransition WhenLess(string parameter, float threshold) => With(new(ConditionKind.Less, parameter, threshold));

    public AnimatorTransition AfterExitTime(float fraction)
    {
        ExitTime = MathF.Max(0f, fraction);
        return this;
    }

    internal bool CanTake(AnimatorParameters parameters, float stateTime, float stateLength)
    {
        if (ExitTime is { } exit && stateTime < exit * stateLength) return false;
        if (Conditions.Count == 0 && ExitTime is null) return false;
        foreach (var condition in Conditions)
            if (!condition.Holds(parameters)) return false;
        return true;
    }

    internal void ConsumeTriggers(AnimatorParameters parameters)
    {
        foreach (var condition in Conditions)
            if (condition.Kind == ConditionKind.Trigger) parameters.ResetTrigger(condition.Parameter);
    }

    private AnimatorTransition With(AnimatorCondition condition)
    {
        Conditions.Add(condition);
        return this;
    }
}
