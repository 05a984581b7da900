using System.Numerics;

namespace Velmora.Engine;

/// <summary>
/// A state machine that poses a model: named states with motions defined in code, transitions on float,
/// bool and trigger parameters, and optional root motion that moves the whole object. The first state
/// added is the one it starts in. Switching the component off freezes the pose.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>The name of the state that transitions from any state start from.</summary>
    public const string AnyState = "Any State";

    /// <summary>When set, the present state's root motion moves and turns this object.</summary>
    public bool ApplyRootMotion;
    public float Speed = 1f;

    private AnimatorParameters parameters = new();
    private Dictionary<string, AnimatorState> states = new();
    private List<AnimatorTransition> anyStateTransitions = new();
    private Dictionary<string, Transform?> bones = new();
    private string? defaultState;

    public AnimatorState? CurrentState { get; private set; }

    public string CurrentStateName => CurrentState?.Name ?? "";

    /// <summary>Seconds since the present state was entered.</summary>
    public float StateTime { get; private set; }

    /// <summary>Cycles played of the present state (1 = one full length).</summary>
    public float NormalizedTime => CurrentState is null ? 0f : StateTime / CurrentState.Length;

    public override void OnCreate()
    {
        // Copies made from a template must not share run-time values with it.
        parameters = parameters.Copy();
        states = new Dictionary<string, AnimatorState>(states);
        anyStateTransitions = new List<AnimatorTransition>(anyStateTransitions);
        bones = new Dictionary<string, Transform?>();
    }

    public AnimatorState AddState(string name, StateMotion? motion = null, float length = 1f, bool loop = true)
    {
        var state = new AnimatorState(name, motion, length, loop);
        states[name] = state;
        defaultState ??= name;
        return state;
    }

    /// <summary>A transition from <paramref name="from"/> (or <see cref="AnyState"/>) to <paramref name="to"/>; add its conditions to the result.</summary>
    public AnimatorTransition AddTransition(string from, string to)
    {
        var transition = new AnimatorTransition(to);
        if (from == AnyState) anyStateTransitions.Add(transition);
        else if (states.TryGetValue(from, out var state)) state.Transitions.Add(transition);
        else Log.Warning($"Animator on '{Name}' has no state '{from}'.");
        return transition;
    }

    public float GetFloat(string name) => parameters.GetFloat(name);
    public void SetFloat(string name, float value) => parameters.SetFloat(name, value);
    public bool GetBool(string name) => parameters.GetBool(name);
    public void SetBool(string name, bool value) => parameters.SetBool(name, value);
    public void SetTrigger(string name) => parameters.SetTrigger(name);
    public void ResetTrigger(string name) => parameters.ResetTrigger(name);
    public bool IsTriggerSet(string name) => parameters.IsTriggerSet(name);

    public bool IsInState(string name) => CurrentState?.Name == name;

    /// <summary>Enters the named state from its beginning.</summary>
    public void Play(string name)
    {
        if (!states.TryGetValue(name, out var state))
        {
            Log.Warning($"Animator on '{Name}' has no state '{name}'.");
            return;
        }
        CurrentState = state;
        StateTime = 0f;
    }

    /// <summary>The descendant (or this object) with the given name, found once and remembered.</summary>
    public Transform? Bone(string name)
    {
        if (bones.TryGetValue(name, out var bone) && bone is { GameObject.IsDestroyed: false }) return bone;
        bone = FindBone(name);
        bones[name] = bone;
        return bone;
    }

    // Apart from Bone, whose lookup runs every frame: a lambda capturing the name would cost an allocation on every call.
    private Transform? FindBone(string name) => GameObject.SelfAndDescendants().FirstOrDefault(o => o.Name == name)?.Transform;

    public override void OnFrame()
    {
        if (CurrentState is null)
        {
            if (defaultState is null) return;
            Play(defaultState);
        }
        TakeTransition();
        float dt = Time.DeltaTime * Speed;
        StateTime += dt;
        var state = CurrentState!;
        state.Motion?.Invoke(this, state.Loop ? StateTime % state.Length : MathF.Min(StateTime, state.Length));
        if (ApplyRootMotion && state.RootMotion is { } root) MoveRoot(root(this), dt);
    }

    private void TakeTransition()
    {
        var taken = FirstPassing(anyStateTransitions, skipSelf: true) ?? FirstPassing(CurrentState!.Transitions, skipSelf: false);
        if (taken is null) return;
        taken.ConsumeTriggers(parameters);
        Play(taken.Destination);
    }

    private AnimatorTransition? FirstPassing(List<AnimatorTransition> transitions, bool skipSelf)
    {
        foreach (var transition in transitions)
        {
            if (skipSelf && transition.Destination == CurrentState!.Name) continue;
            if (transition.CanTake(parameters, StateTime, CurrentState!.Length)) return transition;
        }
        return null;
    }

    private void MoveRoot(RootMotion motion, float dt)
    {
        Transform.Position += Transform.TransformDirection(motion.LocalVelocity) * dt;
        if (motion.TurnDegreesPerSecond != 0f) Transform.Rotate(Vector3.UnitY, motion.TurnDegreesPerSecond * dt, Space.World);
    }
}
