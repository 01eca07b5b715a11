using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.UI;

/// <summary>Fades and gates everything under it: the alphas of nested groups multiply, and either gate closes the subtree.</summary>
public sealed class CanvasGroup : Component
{
    [Authored] private float _alpha = 1f;

    public bool Interactable = true;
    public bool BlocksRaycasts = true;
    /// <summary>Ignore the groups above this one.</summary>
    public bool IgnoreParentGroups;

    /// <summary>Opacity of the subtree, 0 to 1.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }
}
