namespace Quiverfall.Engine.Scenes;

/// <summary>
/// A component whose object a pool hands out more than once. Each time the copy is taken, its authored fields are
/// copied again from the template; this puts back the run-time state those fields do not hold (counters, caches,
/// velocities, buffers), so the copy starts as a fresh one would. Called before the copy's creation callbacks.
/// </summary>
public interface IPooledComponent
{
    void ResetForReuse();

    /// <summary>Once, when the pool makes the copy (at a level's load): get whatever a life needs, so no life has to.</summary>
    void PrepareForPool() { }
}
