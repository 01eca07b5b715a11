using Quiverfall.Engine.Scenes;

namespace Quiverfall.Game.Actors;

/// <summary>The effect templates a <see cref="LayerAndTagCheckerManager"/> chooses from, one per struck surface.</summary>
public struct ImpactsData
{
    public SceneObject? MetalImpact;
    public SceneObject? WoodImpact;
    public SceneObject? ConcreteImpact;
    public SceneObject? SandImpact;
    public SceneObject? DirtImpact;
    public SceneObject? SnowImpact;
    public SceneObject? BloodImapct;
}
