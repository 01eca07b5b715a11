namespace Quiverfall.Engine.Animation;

/// <summary>
/// A shared animation state machine asset: parameters, states with clips, and the transitions between them.
/// Every <see cref="Animator"/> that uses it keeps its own parameter values and playback.
/// The first state added is where playback starts.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyState = new();
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly Dictionary<string, int> _parameterIndex = new();
    private readonly Dictionary<string, AnimatorState> _stateByName = new();

    public AnimatorController(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public AnimatorState? DefaultState { get; set; }

    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f)
    {
        if (_stateByName.ContainsKey(name)) throw new ArgumentException($"Controller '{Name}' already has a state '{name}'.", nameof(name));
        var state = new AnimatorState(this, _states.Count, name, clip, speed);
        _states.Add(state);
        _stateByName[name] = state;
        DefaultState ??= state;
        return state;
    }

    public AnimatorState? FindState(string name) => _stateByName.TryGetValue(name, out var s) ? s : null;

    /// <summary>A transition taken from whatever state is playing (the parkour moves, a hit reaction).</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(this, destination);
        _anyState.Add(t);
        return t;
    }

    public AnimatorController AddTrigger(string name) { EnsureParameter(name, AnimatorParameterType.Trigger); return this; }

    public AnimatorController AddBool(string name, bool defaultValue = false) { EnsureParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f); return this; }

    public AnimatorController AddFloat(string name, float defaultValue = 0f) { EnsureParameter(name, AnimatorParameterType.Float, defaultValue); return this; }

    /// <summary>Index of a parameter, or -1.</summary>
    public int IndexOfParameter(string name) => _parameterIndex.TryGetValue(name, out var i) ? i : -1;

    internal int EnsureParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        if (_parameterIndex.TryGetValue(name, out var existing))
        {
            if (_parameters[existing].Type != type)
                throw new ArgumentException($"Parameter '{name}' of controller '{Name}' is a {_parameters[existing].Type}, not a {type}.", nameof(type));
            return existing;
        }
        _parameters.Add(new AnimatorParameter(name, type, defaultValue));
        _parameterIndex[name] = _parameters.Count - 1;
        return _parameters.Count - 1;
    }

    public override string ToString() => Name;
}
