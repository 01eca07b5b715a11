namespace Quiverfall.Engine.Animation;

/// <summary>A method called by name on the animated object when playback passes <see cref="Time"/> (seconds).</summary>
public readonly record struct AnimationEvent(float Time, string FunctionName);
