namespace Quiverfall.Engine.Animation;

public enum AnimatorConditionMode
{
    /// <summary>The trigger is set, or the bool is true.</summary>
    If = 0,

    /// <summary>The bool is false.</summary>
    IfNot = 1,
    Greater = 2,
    Less = 3,
}
