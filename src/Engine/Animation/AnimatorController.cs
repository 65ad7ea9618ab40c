namespace Vellmark.Tz.Engine.Animation;

/// <summary>
/// States of an animator, each playing one clip, and transitions between them taken when a bool parameter has a
/// value. Transitions are tried in the order added, those from the current state before those from any state.
/// </summary>
public sealed class AnimatorController
{
    /// <summary>Source of a transition that applies in every state.</summary>
    public const string AnyState = "*";

    private readonly Dictionary<string, AnimationClip> _states = new(StringComparer.Ordinal);
    private readonly Dictionary<int, bool> _defaults = new();
    private readonly List<Transition> _transitions = new();

    public AnimatorController(string defaultState, AnimationClip defaultClip)
    {
        DefaultState = defaultState;
        AddState(defaultState, defaultClip);
    }

    public string DefaultState { get; }

    internal IReadOnlyDictionary<int, bool> Defaults => _defaults;

    internal List<Transition> Transitions => _transitions;

    internal readonly record struct Transition(string From, string To, int Parameter, bool Value);

    public AnimatorController AddState(string name, AnimationClip clip)
    {
        if (name == AnyState || !_states.TryAdd(name, clip)) throw new InvalidOperationException($"Animator state \"{name}\" is taken");
        return this;
    }

    public AnimatorController AddBool(string parameter, bool defaultValue = false)
    {
        _defaults[Animator.ParameterId(parameter)] = defaultValue;
        return this;
    }

    /// <summary>From <paramref name="from"/> (or <see cref="AnyState"/>) to <paramref name="to"/> when the parameter equals <paramref name="value"/>.</summary>
    public AnimatorController AddTransition(string from, string to, string parameter, bool value)
    {
        if (from != AnyState && !_states.ContainsKey(from)) throw new InvalidOperationException($"No animator state \"{from}\"");
        if (!_states.ContainsKey(to)) throw new InvalidOperationException($"No animator state \"{to}\"");
        var id = Animator.ParameterId(parameter);
        _defaults.TryAdd(id, false);
        _transitions.Add(new Transition(from, to, id, value));
        return this;
    }

    public AnimationClip Clip(string state) =>
        _states.TryGetValue(state, out var clip) ? clip : throw new KeyNotFoundException($"No animator state \"{state}\"");

    public bool HasState(string state) => _states.ContainsKey(state);

    /// <summary>Two states switched by one bool: <paramref name="offState"/> while false, <paramref name="onState"/> while true.</summary>
    public static AnimatorController Toggle(string parameter, string offState, AnimationClip offClip, string onState, AnimationClip onClip) =>
        new AnimatorController(offState, offClip)
            .AddState(onState, onClip)
            .AddBool(parameter)
            .AddTransition(offState, onState, parameter, true)
            .AddTransition(onState, offState, parameter, false);
}
