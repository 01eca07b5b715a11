namespace Quiverfall.Engine.Animation;

/// <summary>A named input of a controller; triggers stay set until a transition uses them.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue = 0f);
