using System.Numerics;
using Quiverfall.Engine.Animation;

namespace Quiverfall.Content.Scenes.Hud;

/// <summary>The gameplay screens' animation controllers, made once per run and shared by every level load.</summary>
public static class HudAnimations
{
    /// <summary>How long the damage flash takes to fade after a hit.</summary>
    public const float DamageFlashSeconds = 0.35f;

    private static readonly Lazy<AnimatorController> _counter = new(MakeCounter);
    private static readonly Lazy<AnimatorController> _damage = new(MakeDamageFlash);
    private static readonly Lazy<AnimatorController> _chest = new(MakeChest);

    /// <summary>A short bounce of the arrow counter for every arrow used ("Shoot").</summary>
    public static AnimatorController ArrowCounter => _counter.Value;

    /// <summary>"Hit" plays the flash once; <see cref="DamageVignette"/> turns its state into the fade.</summary>
    public static AnimatorController DamageFlash => _damage.Value;

    /// <summary>The chest rocks and its lid pops open, over and over, while the win screen shows a money-box reward.</summary>
    public static AnimatorController ChestBox => _chest.Value;

    private static AnimatorController MakeCounter()
    {
        var c = new AnimatorController("ArrowCounter");
        var still = new AnimationClip("CounterStill", 0.1f, true).Scales("Content", new VectorKey(0f, Vector3.One));
        var bounce = new AnimationClip("CounterShoot", 0.3f).Scales("Content", new VectorKey(0f, Vector3.One), new VectorKey(0.08f, new Vector3(1.25f)), new VectorKey(0.3f, Vector3.One));
        var idle = c.AddState("Still", still);
        var shoot = c.AddState("Shoot", bounce);
        c.AddAnyStateTransition(shoot).OnTrigger("Shoot").CanTransitionToSelf = true;
        shoot.TransitionTo(idle).AtEnd().Fade(0f);
        return c;
    }

    private static AnimatorController MakeDamageFlash()
    {
        var c = new AnimatorController("DamageFlash");
        var rest = c.AddState("Hidden", new AnimationClip("FlashHidden", 0.1f, true));
        var shown = c.AddState(DamageVignette.HitState, new AnimationClip("FlashHit", DamageFlashSeconds));
        c.AddAnyStateTransition(shown).OnTrigger("Hit").CanTransitionToSelf = true;
        shown.TransitionTo(rest).AtEnd().Fade(0f);
        return c;
    }

    private static AnimatorController MakeChest()
    {
        var c = new AnimatorController("ChestBox");
        var open = new AnimationClip("ChestOpen", 1.2f, true)
            .EulerKeys("", (0f, Vector3.Zero), (0.15f, new Vector3(0f, 0f, 8f)), (0.3f, new Vector3(0f, 0f, -8f)), (0.45f, Vector3.Zero), (1.2f, Vector3.Zero))
            .Positions("Lid", new VectorKey(0f, Vector3.Zero), new VectorKey(0.45f, Vector3.Zero), new VectorKey(0.6f, new Vector3(0f, 34f, 0f)), new VectorKey(1.2f, new Vector3(0f, 34f, 0f)))
            .EulerKeys("Lid", (0f, Vector3.Zero), (0.45f, Vector3.Zero), (0.6f, new Vector3(0f, 0f, 18f)), (1.2f, new Vector3(0f, 0f, 18f)));
        c.AddState("Open", open);
        return c;
    }
}
