using Quiverfall.Engine.Scenes;

namespace Quiverfall.Game.Actors;

/// <summary>The enemies and explosives that are active in a world, kept as they come and go, for whoever must look them over.</summary>
public sealed class CombatRegistry
{
    public List<EnemyAi> Enemies { get; } = new();
    public List<ExplosiveScript> Explosives { get; } = new();

    public static CombatRegistry For(World world)
    {
        var existing = world.GetService<CombatRegistry>();
        if (existing is not null) return existing;
        var created = new CombatRegistry();
        world.SetService(created);
        return created;
    }
}
