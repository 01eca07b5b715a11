using System.Numerics;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.UI;

/// <summary>
/// Shrinks its rectangle evenly about its pivot, never past its built size, so it stays whole inside its parent
/// with <see cref="Margin"/> to spare on every side: a panel laid out for the reference screen still fits a short
/// window or a large interface size, and takes its built size again where there is room.
/// </summary>
public sealed class ShrinkToFit : Component
{
    private const float SmallestScale = 0.1f;

    /// <summary>Room kept free between the rectangle and each edge of its parent, in the parent's units.</summary>
    public float Margin = 12f;

    protected override void OnEnable() => Fit();

    // After the frame's clicks, so a change of interface size or window is taken up before the frame is drawn.
    protected override void LateUpdate() => Fit();

    public void Fit()
    {
        var rect = RectTransform.Of(SceneObject);
        if (rect.ParentRect is not { } parent) return;
        var size = rect.Size;
        if (size.X <= 0f || size.Y <= 0f) return;
        var room = parent.Size - new Vector2(Margin * 2f);
        float scale = Math.Clamp(MathF.Min(room.X / size.X, room.Y / size.Y), SmallestScale, 1f);
        var current = Transform.LocalScale;
        if (current.X == scale && current.Y == scale) return;
        Transform.LocalScale = new Vector3(scale, scale, current.Z);
    }
}
