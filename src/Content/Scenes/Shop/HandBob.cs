using System.Numerics;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;

namespace Quiverfall.Content.Scenes.Shop;

/// <summary>Nudges the pointing hand towards its button and back, so the eye finds the play button.</summary>
public sealed class HandBob : Component
{
    public float Reach = 10f;
    public float Speed = 5f;

    private Vector2 _home;
    private bool _placed;

    protected override void Update()
    {
        var rect = RectTransform.Of(SceneObject);
        if (!_placed)
        {
            _home = rect.AnchoredPosition;
            _placed = true;
        }
        rect.AnchoredPosition = _home + new Vector2(MathF.Sin((float)World.Time.RealTime * Speed) * Reach, 0f);
    }
}
