using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Animation;

/// <summary>
/// Advances every live animator and legacy animation at the animation step of the frame (after routines,
/// before after-frame updates), on scaled time, so after-frame updates see the posed bones.
/// </summary>
public sealed class AnimationSystem : IFrameSystem, ISceneLoadListener
{
    private AnimationSystem() { }

    public RenderRegistry<Animator> Animators { get; } = new();
    public RenderRegistry<Animation> Legacy { get; } = new();

    /// <summary>The world's animation system, made and hooked into the frame the first time anything asks.</summary>
    public static AnimationSystem For(World world)
    {
        var existing = world.GetService<AnimationSystem>();
        if (existing is not null) return existing;
        var created = new AnimationSystem();
        world.SetService(created);
        world.AddSystem(created, FramePhase.Animation, order: 0);
        world.Scenes.AddLoadListener(created);
        return created;
    }

    private readonly List<Animator> _loaded = new();

    // Every animator of a loaded scene is bound with it, shown or not: one that first plays in a fight (the
    // crosshair's lock, the bow's pull) finds its states and bones ready and makes no garbage then.
    void ISceneLoadListener.SceneBuilt(World world, Scene scene, LoadSceneMode mode)
    {
        foreach (var root in scene.Roots) BindUnder(root);
    }

    /// <summary>
    /// Binds every animator under <paramref name="root"/> now, shown or not, as a built scene's are: for what is
    /// made after its scene was built (a mission filled in when it is first shown), so its first play looks nothing up.
    /// </summary>
    public void BindUnder(SceneObject root)
    {
        root.GetComponentsInChildren(_loaded, includeInactive: true);
        // Room for every one of them to play at once: those shown later in play (a bow taken out, a screen coming
        // up) join the playing ones without growing the list.
        Animators.Reserve(_loaded.Count);
        foreach (var animator in _loaded) animator.BindNow();
        _loaded.Clear();
    }

    void ISceneLoadListener.AppendLoadReport(System.Text.StringBuilder line) { }

    void IFrameSystem.RunPhase(World world, FramePhase phase)
    {
        float dt = world.Time.DeltaTime;
        Animators.Compact();
        Legacy.Compact();
        int count = Animators.Count;
        for (int i = 0; i < count; i++)
        {
            var a = Animators[i];
            if (a is null || !a.IsActiveAndEnabled) continue;
            try
            {
                a.Advance(dt);
            }
            catch (Exception e)
            {
                world.ReportException(e, a);
            }
        }
        count = Legacy.Count;
        for (int i = 0; i < count; i++)
        {
            var a = Legacy[i];
            if (a is null || !a.IsActiveAndEnabled) continue;
            try
            {
                a.Advance(dt);
            }
            catch (Exception e)
            {
                world.ReportException(e, a);
            }
        }
    }
}
