namespace Quiverfall.Engine.Physics;

/// <summary>How a force given to a body is applied.</summary>
public enum ForceMode
{
    /// <summary>A continuous force over one physics step, scaled by mass.</summary>
    Force = 0,
    /// <summary>A continuous acceleration over one physics step, independent of mass.</summary>
    Acceleration = 1,
    /// <summary>An instantaneous change of momentum, scaled by mass.</summary>
    Impulse = 2,
    /// <summary>An instantaneous change of velocity, independent of mass.</summary>
    VelocityChange = 3,
}
