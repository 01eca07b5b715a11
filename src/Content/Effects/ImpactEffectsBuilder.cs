using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Actors;

namespace Quiverfall.Content.Effects;

/// <summary>Puts the impact chooser with this world's effect templates on a gameplay scene object.</summary>
public static class ImpactEffectsBuilder
{
    public static LayerAndTagCheckerManager AddTo(World world, SceneObject host)
    {
        var manager = host.AddComponent<LayerAndTagCheckerManager>();
        manager.Impacts = ImpactEffectTemplates.For(world).Impacts;
        return manager;
    }
}
