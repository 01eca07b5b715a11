using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Animation;

/// <summary>
/// Plays a controller on this object's rig: follows transitions on triggers, bools and clip ends, cross-fades,
/// poses the bones and fires clip events by name on this object's components. Runs at the animation step of the
/// frame on scaled time × <see cref="speed"/>. Switched off, it stops and the pose stays where it is.
/// </summary>
public sealed class Animator : Component
{
    public AnimatorController? controller;

    /// <summary>Playback speed of the whole controller, on top of each state's own speed.</summary>
    public float speed = 1f;

    private AnimatorController? _boundController;
    /// <summary>
    /// One slot per controller parameter, at the same index; bools and triggers are held as 0 or 1.
    /// </summary>
    private float[] _values = Array.Empty<float>();
    private ClipSampler? _sampler;
    private AnimationEventSink? _events;
    private HashSet<string>? _reportedMissing;
    private AnimatorState? _state;
    private float _time;
    /// <summary>
    /// Makes the next Advance also fire events that lie exactly at the start time.
    /// </summary>
    private bool _justEntered;
    private AnimatorState? _previous;
    private float _previousTime;
    private float _fadeDuration;
    private float _fadeElapsed;

    /// <summary>The commercial engine's capitalised spelling of <see cref="speed"/>.</summary>
    public float Speed
    {
        get => speed;
        set => speed = value;
    }

    /// <summary>
    /// Binding first lets a caller see the default state even before the first Advance.
    /// </summary>
    public AnimatorState? CurrentState { get { Bind(); return _state; } }
    public string CurrentStateName => CurrentState?.Name ?? "";

    /// <summary>Seconds played in the current state (growing past the clip length while it loops).</summary>
    public float CurrentStateTime => _time;

    /// <summary>
    /// Grows past 1 as a loop repeats: 3 s into a 2 s clip gives 1.5.
    /// </summary>
    public float NormalizedTime => _state?.Clip is { } c ? _time / c.Length : 0f;
    public bool IsInTransition => _previous is not null;

    public bool IsInState(string stateName) => CurrentState?.Name == stateName;

    public void SetTrigger(string name)
    {
        int i = Find(name, AnimatorParameterType.Trigger);
        if (i >= 0) _values[i] = 1f;
    }

    public void ResetTrigger(string name)
    {
        int i = Find(name, AnimatorParameterType.Trigger);
        if (i >= 0) _values[i] = 0f;
    }

    /// <summary>Whether a trigger is set and waiting for a transition to use it.</summary>
    public bool IsTriggerSet(string name)
    {
        int i = Find(name, AnimatorParameterType.Trigger);
        return i >= 0 && _values[i] != 0f;
    }

    public void SetBool(string name, bool value)
    {
        int i = Find(name, AnimatorParameterType.Bool);
        if (i >= 0) _values[i] = value ? 1f : 0f;
    }

    public bool GetBool(string name)
    {
        int i = Find(name, AnimatorParameterType.Bool);
        return i >= 0 && _values[i] != 0f;
    }

    public void SetFloat(string name, float value)
    {
        int i = Find(name, AnimatorParameterType.Float);
        if (i >= 0) _values[i] = value;
    }

    public float GetFloat(string name)
    {
        int i = Find(name, AnimatorParameterType.Float);
        return i >= 0 ? _values[i] : 0f;
    }

    /// <summary>Jumps to a state at once, no fade, at a fraction of its clip.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var s = RequireState(stateName);
        Enter(s, 0f);
        // Must follow Enter, which sets _time to 0. A start of 0.5 in a 2 s clip gives 1 s; events
        // before that point are skipped, and one exactly on it fires.
        _time = normalizedTime * (s.Clip?.Length ?? 0f);
    }

    public void CrossFade(string stateName, float seconds) => Enter(RequireState(stateName), seconds);

    /// <summary>Finds the bones again after the rig's hierarchy changed.</summary>
    public void Rebind() => _sampler?.Rebind();

    /// <summary>One step of playback; the animation system calls it with the frame's scaled time.</summary>
    internal void Advance(float deltaTime)
    {
        if (!Bind() || _state is null) return;
        float dt = deltaTime * speed;
        // No transition is tried during a fade; a trigger set meanwhile stays set and is looked at
        // once the fade has ended.
        if (_previous is null) TryTransitions();

        float from = _time;
        // Neither wrapped nor clamped, because exit times and FirePassed work on the total seconds
        // in the state.
        _time += dt * _state.Speed;
        float previousFrom = _previousTime;
        float weight = 1f;
        if (_previous is not null)
        {
            _previousTime += dt * _previous.Speed;
            // The absolute value lets a fade finish in backward playback too; at speed 0 it stands
            // still.
            _fadeElapsed += Math.Abs(dt);
            weight = _fadeDuration <= 0f ? 1f : Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f);
        }

        var sampler = _sampler!;
        // The outgoing pose goes down at full weight and the new one is then applied over it. A
        // 0.2 s fade in 0.05 s steps gives the new clip weights of about 0.25, 0.5, 0.75 and 1.
        if (_previous?.Clip is { } previousClip && weight < 1f) sampler.Apply(previousClip, _previousTime, 1f);
        if (_state.Clip is { } clip) sampler.Apply(clip, _time, weight);

        // The flag and _previous are settled before events fire, because a handler may enter
        // another state, and clearing them afterwards would undo that. The local leaving still
        // lets the outgoing clip fire its events in the last step of the fade.
        bool entered = _justEntered;
        _justEntered = false;
        var leaving = _previous;
        if (weight >= 1f) _previous = null;
        // A state just entered fires the events at its start time even when dt is 0.
        if (dt > 0f || entered) FireEvents(_state.Clip, from, _time, entered);
        if (leaving?.Clip is { } old && dt > 0f) FireEvents(old, previousFrom, _previousTime, false);
    }

    /// <summary>Binds the controller now, awake or not, so its first use in play looks nothing up.</summary>
    internal void BindNow() => Bind();

    protected override void OnEnable() => AnimationSystem.For(World).Animators.Add(this);

    /// <summary>
    /// State and clocks stay in their fields, so playback goes on from the same point when enabled
    /// again.
    /// </summary>
    protected override void OnDisable() => AnimationSystem.For(World).Animators.Remove(this);

    private void FireEvents(AnimationClip? clip, float from, float to, bool includeStart)
    {
        if (clip is null) return;
        // Kept between calls because it caches which component answers each event name.
        _events ??= new AnimationEventSink(SceneObject);
        _events.FirePassed(World, clip, from, to, includeStart);
    }

    private void TryTransitions()
    {
        // Any-state transitions come before the state's own. In each list the first match wins,
        // and at most one is taken per step.
        var c = _boundController!;
        var any = c.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            // Without this, a condition that stays true would keep restarting the state it leads
            // to.
            if (!t.CanTransitionToSelf && t.Destination == _state) continue;
            if (ConditionsHold(t)) { Take(t); return; }
        }
        var own = _state!.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            if (ConditionsHold(own[i])) { Take(own[i]); return; }
        }
    }

    private bool ConditionsHold(AnimatorTransition t)
    {
        if (t.HasExitTime)
        {
            float length = _state!.Clip?.Length ?? 0f;
            // An exit time of 0.9 in a 2 s clip opens at 1.8 s and stays open through later loops.
            // A state without a clip passes at once.
            if (length > 0f && _time < t.ExitTime * length) return false;
        }
        var conditions = t.Conditions;
        // With neither conditions nor an exit time the loop below would find nothing to fail, and
        // the transition would be taken at once.
        if (conditions.Count == 0 && !t.HasExitTime) return false;
        for (int i = 0; i < conditions.Count; i++)
        {
            var cond = conditions[i];
            float v = _values[cond.Parameter];
            bool ok = cond.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > cond.Threshold,
                AnimatorConditionMode.Less => v < cond.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Take(AnimatorTransition t)
    {
        var parameters = _boundController!.Parameters;
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            // Uses up only the triggers this transition tested; other triggers stay set, and bools
            // and floats keep their values.
            if (parameters[conditions[i].Parameter].Type == AnimatorParameterType.Trigger) _values[conditions[i].Parameter] = 0f;
        }
        Enter(t.Destination, t.Duration);
    }

    private void Enter(AnimatorState state, float fade)
    {
        // Bind resets _state when the controller has changed, so it must run before the new state
        // is stored.
        Bind();
        if (fade > 0f && _state is not null)
        {
            // A fade begun during another starts from the current state, and the older outgoing
            // one drops out at once.
            _previous = _state;
            _previousTime = _time;
            _fadeDuration = fade;
            _fadeElapsed = 0f;
        }
        else
        {
            _previous = null;
        }
        _state = state;
        _time = 0f;
        _justEntered = true;
    }

    private bool Bind()
    {
        var c = controller;
        if (c is null) return false;
        if (ReferenceEquals(c, _boundController) && _values.Length == c.Parameters.Count) return true;
        bool sameController = ReferenceEquals(c, _boundController);
        int oldCount = sameController ? _values.Length : 0;
        Array.Resize(ref _values, c.Parameters.Count);
        for (int i = oldCount; i < _values.Length; i++) _values[i] = c.Parameters[i].DefaultValue;
        if (!sameController)
        {
            _boundController = c;
            _sampler ??= new ClipSampler(Transform);
            _events ??= new AnimationEventSink(SceneObject);
            // Every state's clip is bound when the controller is: a state first entered in a fight finds its bones ready.
            foreach (var state in c.States)
            {
                if (state.Clip is null) continue;
                _sampler.Prepare(state.Clip);
                _events.Prepare(state.Clip);
            }
            _state = c.DefaultState;
            _previous = null;
            _time = 0f;
            _justEntered = true;
        }
        return true;
    }

    private int Find(string name, AnimatorParameterType type)
    {
        if (!Bind()) return -1;
        int i = _boundController!.IndexOfParameter(name);
        if (i >= 0 && _boundController.Parameters[i].Type == type) return i;
        // Warns once per name, whatever type was asked for. On -1 the setters do nothing and the
        // getters return false or 0.
        if ((_reportedMissing ??= new()).Add(name))
            World.Log.Warning($"Animator on '{SceneObject.Name}': controller '{_boundController.Name}' has no {type} parameter '{name}'.");
        return -1;
    }

    private AnimatorState RequireState(string name)
    {
        // Unlike an unknown parameter, a missing controller or state throws, so Play and CrossFade
        // fail before anything is entered.
        if (!Bind()) throw new InvalidOperationException($"Animator on '{SceneObject.Name}' has no controller.");
        return _boundController!.FindState(name) ?? throw new ArgumentException($"Controller '{_boundController.Name}' has no state '{name}'.", nameof(name));
    }
}
