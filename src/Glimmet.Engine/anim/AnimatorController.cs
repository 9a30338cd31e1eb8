namespace Glimmet.Engine.Animation;

/// <summary>
/// The definition of an animator: named states with clips, and transitions fired by triggers, by booleans
/// or by the end of a state's clip. Shared by every copy of a template; the running state is in <see cref="Animator"/>.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, State> states = new();
    private readonly List<Transition> transitions = new();

    public AnimatorController(string defaultState)
    {
        DefaultState = defaultState;
        AddState(defaultState);
    }

    /// <summary>One state: a clip (none: the state drives nothing) played once or looped.</summary>
    public sealed record State(string Name, AnimationClip? Clip, bool Loop);

    /// <summary>A change of state. <c>From</c> null means from any state. Exactly one condition is set:
    /// a trigger, a boolean with the value it must have, or <c>OnClipEnd</c>.</summary>
    public sealed record Transition(string? From, string To, string? Trigger, string? Bool, bool BoolValue, bool OnClipEnd);

    public string DefaultState { get; }

    public IReadOnlyList<Transition> Transitions => transitions;

    public State? GetState(string name) => states.GetValueOrDefault(name);

    public AnimatorController AddState(string name, AnimationClip? clip = null, bool loop = false)
    {
        states[name] = new State(name, clip, loop);
        return this;
    }

    /// <summary>Goes to <paramref name="to"/> when the trigger is set (from <paramref name="from"/>, or any state when null).</summary>
    public AnimatorController OnTrigger(string trigger, string to, string? from = null)
    {
        transitions.Add(new Transition(from, to, trigger, null, false, false));
        return this;
    }

    public AnimatorController OnBool(string parameter, bool value, string to, string? from = null)
    {
        transitions.Add(new Transition(from, to, null, parameter, value, false));
        return this;
    }

    /// <summary>Goes to <paramref name="to"/> once the clip of <paramref name="from"/> has played to its end.</summary>
    public AnimatorController OnClipEnd(string from, string to)
    {
        transitions.Add(new Transition(from, to, null, null, false, true));
        return this;
    }
}
