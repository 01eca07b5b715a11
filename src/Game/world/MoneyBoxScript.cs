using Quiverfall.Engine.Animation;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Game.Actors;

/// <summary>
/// A money box: the first arrow opens it with its "Hit" animation and the gameplay controller counts it towards the
/// win reward. The component then removes itself, so the box is plain scenery to later arrows.
/// </summary>
public sealed class MoneyBoxScript : Component
{
    public const string HitTrigger = "Hit";

    public Animator? ChestBoxAnim;
    public bool ShouldDestroy;
    public float DestroyDelay = 5f;
    public bool IsUsed;
    public Outline? HighlighterEffectScript;

    public void ExplodeBox()
    {
        if (IsUsed) return;
        IsUsed = true;
        if (ChestBoxAnim.Exists()) ChestBoxAnim.SetTrigger(HitTrigger);
        if (ShouldDestroy) World.Destroy(SceneObject, DestroyDelay);
        Enabled = false;
        if (HighlighterEffectScript.Exists()) HighlighterEffectScript.Enabled = false;
        World.Destroy(this);
    }
}
