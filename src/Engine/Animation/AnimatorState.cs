/*
 * Holds one node of a controller's state graph: a clip, its speed and an ordered list of outgoing
 * transitions. AddState creates it with the current state count as index, so Index matches its
 * position in the controller's States.
 */
namespace Quiverfall.Engine.Animation;

/// <summary>A state of a controller: one clip played at its own speed, with the ways out of it.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();

    internal AnimatorState(AnimatorController controller, int index, string name, AnimationClip? clip, float speed)
    {
        Controller = controller;
        Index = index;
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public AnimatorController Controller { get; }
    public int Index { get; }
    public string Name { get; }
    public AnimationClip? Clip { get; set; }
    public float Speed { get; set; }
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>
    /// Passes on this state's Controller, so parameters named by the returned transition's
    /// conditions are registered there; until configured, it has no conditions or exit time and
    /// fades over 0.1 seconds.
    /// </summary>
    public AnimatorTransition TransitionTo(AnimatorState destination)
    {
        var t = new AnimatorTransition(Controller, destination);
        _transitions.Add(t);
        return t;
    }

    public override string ToString() => Name;
}
