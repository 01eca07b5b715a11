using Quiverfall.Engine.Animation;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;

namespace Quiverfall.Content.Scenes.Hud;

/// <summary>
/// The red edge of the screen when the player is hit: its animator's "Hit" state shows it at full strength and it
/// fades out in place over the state's clip; in any other state it is gone.
/// </summary>
public sealed class DamageVignette : Component
{
    public const string HitState = "Hit";

    /// <summary>Seconds at full strength before the fade starts.</summary>
    public float HoldSeconds = 0.06f;

    public Animator? Flash;
    public CanvasGroup? Group;

    protected override void LateUpdate()
    {
        if (!Group.Exists()) return;
        Group.Alpha = Flash.Exists() ? Strength(Flash) : 0f;
    }

    private float Strength(Animator flash)
    {
        if (!flash.IsInState(HitState) || flash.CurrentState?.Clip is not { } clip) return 0f;
        float fade = clip.Length - HoldSeconds;
        float t = fade <= 0f ? 1f : Math.Clamp((flash.CurrentStateTime - HoldSeconds) / fade, 0f, 1f);
        return (1f - t) * (1f - t);
    }
}
