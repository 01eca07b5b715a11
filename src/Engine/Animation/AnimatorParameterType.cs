/*
 * Tags each controller parameter with its kind, which EnsureParameter compares before reusing a
 * name.
 */
namespace Quiverfall.Engine.Animation;

public enum AnimatorParameterType
{
    Trigger = 0,
    Bool = 1,
    Float = 2,
    Int = 3,
}
