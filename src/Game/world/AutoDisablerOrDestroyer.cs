using Quiverfall.Engine.Scenes;

namespace Quiverfall.Game.Actors;

/// <summary>
/// Hides (or destroys) its object a set time in scaled seconds after each activation: short-lived effects,
/// sounds, broken pieces, muzzle flashes. The delay is read when the countdown starts.
/// </summary>
public sealed class AutoDisablerOrDestroyer : Component
{
    public bool IsToDestroy;
    public float DelayToCheck = 1f;

    protected override void OnEnable() => Invoke(nameof(AutoCheckProcess), DelayToCheck);

    // A countdown that outlived a deactivation must not cut the next activation short.
    protected override void OnDisable() => CancelInvoke(nameof(AutoCheckProcess));

    public void AutoCheckProcess()
    {
        if (IsToDestroy) Destroy(SceneObject);
        else SceneObject.SetActive(false);
    }
}
