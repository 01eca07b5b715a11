using Quiverfall.Engine.Scenes;

namespace Quiverfall.Game.Core;

/// <summary>Levels won and lost in one world since it started (a world service; the run summary reports them).</summary>
public sealed class RunCounters
{
    public int LevelsWon;
    public int LevelsLost;

    public static RunCounters For(World world)
    {
        var existing = world.GetService<RunCounters>();
        if (existing is not null) return existing;
        var created = new RunCounters();
        world.SetService(created);
        return created;
    }
}
