using Quiverfall.Engine.Scenes;

namespace Quiverfall.Game.Actors;

/// <summary>
/// Hides (or destroys) its object a set time in scaled seconds after each activation: short-lived effects,
/// sounds, broken pieces, muzzle flashes. The delay is read when the countdown starts.
/// </summary>
public sealed class AutoDisablerOrDestroyer : Component, IPooledComponent
{
    public bool IsToDestroy;
    public float DelayToCheck = 1f;

    /// <summary>
    /// Counts real seconds instead: for a sound, which plays its clip at normal speed whatever the time scale, so
    /// a countdown in scaled seconds would cut it short or leave it hanging as slow motion starts and ends.
    /// </summary>
    public bool CountsRealSeconds { get; set; }

    private double _realDue = double.NaN;

    protected override void OnEnable()
    {
        if (CountsRealSeconds) _realDue = World.Time.RealTime + DelayToCheck;
        else Invoke(nameof(AutoCheckProcess), DelayToCheck);
    }

    // A countdown that outlived a deactivation must not cut the next activation short.
    protected override void OnDisable()
    {
        CancelInvoke(nameof(AutoCheckProcess));
        _realDue = double.NaN;
    }

    protected override void Update()
    {
        if (double.IsNaN(_realDue) || World.Time.RealTime < _realDue) return;
        _realDue = double.NaN;
        AutoCheckProcess();
    }

    // The real-time switch is set by whoever adds the component, never copied from a template.
    void IPooledComponent.ResetForReuse()
    {
        CountsRealSeconds = false;
        _realDue = double.NaN;
    }

    public void AutoCheckProcess()
    {
        if (IsToDestroy) Destroy(SceneObject);
        else SceneObject.SetActive(false);
    }
}
