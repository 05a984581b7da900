/*
 * Pairs a parameter name with a test that AnimatorTransition.CanTake runs against the animator's
 * current values.
 */
namespace Velmora.Engine;

public enum ConditionKind { IfTrue, IfFalse, Greater, Less, Trigger }

/// <summary>One test of a parameter that a transition needs to pass.</summary>
public readonly record struct AnimatorCondition(ConditionKind Kind, string Parameter, float Threshold = 0f)
{
    /// <summary>
    /// Comparisons are strict: an unset float reads as 0, so Greater with threshold 0 fails.
    /// Testing a trigger leaves it set; ConsumeTriggers resets it.
    /// </summary>
    internal bool Holds(AnimatorParameters parameters) => Kind switch
    {
        ConditionKind.IfTrue => parameters.GetBool(Parameter),
        ConditionKind.IfFalse => !parameters.GetBool(Parameter),
        ConditionKind.Greater => parameters.GetFloat(Parameter) > Threshold,
        ConditionKind.Less => parameters.GetFloat(Parameter) < Threshold,
        ConditionKind.Trigger => parameters.IsTriggerSet(Parameter),
        _ => false,
    };
}
