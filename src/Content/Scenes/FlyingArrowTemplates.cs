using Quiverfall.Game.Gameplay;

namespace Quiverfall.Content.Scenes;

/// <summary>
/// One world's fired-arrow templates, by arrow model, made the first time the gameplay scene asks. Templates outlive
/// the scene that made them, so a template made on every load would pile up for the whole run.
/// </summary>
public sealed class FlyingArrowTemplates
{
    public Dictionary<string, ArrowScript> ByModel { get; } = new(StringComparer.Ordinal);
}
