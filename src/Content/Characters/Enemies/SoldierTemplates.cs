using Quiverfall.Engine.Scenes;

namespace Quiverfall.Content.Characters.Enemies;

/// <summary>One world's soldier templates, by look index, made when first asked for.</summary>
public sealed class SoldierTemplates
{
    public SceneObject?[] Templates { get; } = new SceneObject?[SoldierLooks.Count];
}
