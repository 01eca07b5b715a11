namespace Quiverfall.Engine.Scenes;

/// <summary>Where a component is in its life; transitions only go forward, except that a pooled copy's component begins again once it has ended.</summary>
public enum ComponentStage
{
    Attached = 0,
    Awake = 1,
    Started = 2,
    Destroyed = 3,
}
