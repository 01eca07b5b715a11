namespace Quiverfall.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to another: taken when all its conditions hold and, with an exit
/// time, once the source state has played that fraction of its clip. The cross-fade lasts <see cref="Duration"/> seconds.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();
    private readonly AnimatorController _controller;

    internal AnimatorTransition(AnimatorController controller, AnimatorState destination)
    {
        _controller = controller;
        Destination = destination;
    }

    public AnimatorState Destination { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;
    public bool HasExitTime { get; private set; }

    /// <summary>Fraction of the source clip played before the transition may happen (1 = the clip's end).</summary>
    public float ExitTime { get; private set; } = 1f;

    /// <summary>Cross-fade length in seconds.</summary>
    public float Duration { get; private set; } = 0.1f;

    /// <summary>For transitions from any state: may it restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition OnTrigger(string trigger)
    {
        _conditions.Add(new AnimatorCondition(_controller.EnsureParameter(trigger, AnimatorParameterType.Trigger), AnimatorConditionMode.If, 0f));
        return this;
    }

    public AnimatorTransition WhenBool(string name, bool value)
    {
        _conditions.Add(new AnimatorCondition(_controller.EnsureParameter(name, AnimatorParameterType.Bool), value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot, 0f));
        return this;
    }

    public AnimatorTransition WhenFloat(string name, AnimatorConditionMode mode, float threshold)
    {
        _conditions.Add(new AnimatorCondition(_controller.EnsureParameter(name, AnimatorParameterType.Float), mode, threshold));
        return this;
    }

    public AnimatorTransition AtEnd(float exitTime = 1f)
    {
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }

    public AnimatorTransition Fade(float seconds)
    {
        Duration = Math.Max(0f, seconds);
        return this;
    }
}
