using Quiverfall.Engine.Physics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Game.Actors;

/// <summary>
/// A trap's trigger: the first arrow lets its part go to gravity, and the component removes itself so later arrows
/// treat the trigger as scenery.
/// </summary>
public sealed class TrapScript : Component
{
    public TrapScriptHelper? TrapObject;
    public bool IsUsed;
    public Outline? HighlighterEffectScript;

    public void ActivateTrap()
    {
        if (IsUsed) return;
        IsUsed = true;
        var body = TrapObject.Exists() ? TrapObject.SceneObject.GetComponent<Rigidbody>() : null;
        if (body is not null) body.IsKinematic = false;
        if (HighlighterEffectScript.Exists()) HighlighterEffectScript.Enabled = false;
        World.Destroy(this);
    }
}
