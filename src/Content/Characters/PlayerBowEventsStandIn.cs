using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Gameplay;

namespace Quiverfall.Content.Characters;

/// <summary>
/// Receives the draw and release clips' events until the bow, string and arrow handler exists: the arrow shows in
/// the hand while drawing, the aim comes on at full draw, and the release ends without a flying arrow but gives
/// the shot back 0.85 scaled seconds later, as the real handler will.
/// </summary>
public sealed class PlayerBowEventsStandIn : Component
{
    public const float ShotRecoverySeconds = 0.85f;

    public SceneObject? ArrowInHand;

    public void GetArrow()
    {
        if (ArrowInHand.Exists()) ArrowInHand.SetActive(true);
    }

    public void PullingString() { }

    public void PullingString_SetAimMode()
    {
        if (AimControllerManager.instance.Exists()) AimControllerManager.instance.InAimMode = true;
    }

    public void ReleaseArrow()
    {
        if (ArrowInHand.Exists()) ArrowInHand.SetActive(false);
        if (ControllerManager.instance.Exists()) ControllerManager.instance.ResetShootCheck(ShotRecoverySeconds);
    }
}
