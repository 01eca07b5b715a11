namespace Quiverfall.Engine.Scenes;

/// <summary>The points in a frame where engine systems (input, physics, animation, saving) do their work.</summary>
public enum FramePhase
{
    /// <summary>Before the clocks advance: input is sampled.</summary>
    Input = 0,
    /// <summary>After the clocks advance, before scene start and frame updates: physics steps and contacts.</summary>
    Physics = 1,
    /// <summary>After routines, before after-frame updates: animation poses the rigs and fires events.</summary>
    Animation = 2,
    /// <summary>After destroys and scene loads: saving, flushing, bookkeeping.</summary>
    EndOfFrame = 3,
    /// <summary>
    /// Only while the world is suspended, after input: what runs over a suspended game (a full-window advert) does
    /// its work here with the real frame time in <c>Clock.UnscaledDeltaTime</c>.
    /// </summary>
    WhileSuspended = 4,
}
