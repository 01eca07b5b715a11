using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Rendering;

/// <summary>
/// A world's rendering state: the live cameras, renderers, lines, particles, outlines, shadows and lights,
/// the render settings, and the gathering of each frame's draw list. Plain C#; the backend draws what it gathers.
/// Also moves the particles, on scaled time, at the animation step.
/// </summary>
public sealed class RenderWorld : IFrameSystem, ISceneLoadListener
{
    private RenderWorld(World world)
    {
        World = world;
        Gatherer = new FrameGatherer(this);
    }

    public World World { get; }
    public RenderSettings Settings { get; } = new();
    public FrameGatherer Gatherer { get; }
    public RenderRegistry<Camera> Cameras { get; } = new();
    public RenderRegistry<MeshRenderer> MeshRenderers { get; } = new();
    public RenderRegistry<SkinnedMeshRenderer> SkinnedRenderers { get; } = new();
    public RenderRegistry<LineRenderer> Lines { get; } = new();
    public RenderRegistry<ParticleSystem> Particles { get; } = new();
    public RenderRegistry<Outline> Outlines { get; } = new();
    public RenderRegistry<BlobShadow> Shadows { get; } = new();
    public RenderRegistry<Light> Lights { get; } = new();
    public ParticleBufferPool ParticleBuffers { get; } = new();

    /// <summary>The enabled camera tagged "MainCamera", else the one with the highest depth.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < Cameras.Count; i++)
            {
                var c = Cameras[i];
                if (c is null || !c.IsActiveAndEnabled || c.targetSprite is not null) continue;
                bool tagged = c.SceneObject.CompareTag(Camera.MainCameraTag);
                bool bestTagged = best is not null && best.SceneObject.CompareTag(Camera.MainCameraTag);
                if (best is null || (tagged && !bestTagged) || (tagged == bestTagged && c.depth > best.depth)) best = c;
            }
            return best;
        }
    }

    /// <summary>The first enabled camera with a picture to take, if any.</summary>
    public Camera? PendingPictureCamera
    {
        get
        {
            for (int i = 0; i < Cameras.Count; i++)
            {
                var c = Cameras[i];
                if (c is not null && c.IsActiveAndEnabled && c.targetSprite is not null) return c;
            }
            return null;
        }
    }

    /// <summary>The sun: the first enabled light, or none (ambient only).</summary>
    public Light? Sun
    {
        get
        {
            for (int i = 0; i < Lights.Count; i++)
            {
                var l = Lights[i];
                if (l is not null && l.IsActiveAndEnabled) return l;
            }
            return null;
        }
    }

    /// <summary>The world's render world, made and hooked into the frame the first time anything asks.</summary>
    public static RenderWorld For(World world)
    {
        var existing = world.GetService<RenderWorld>();
        if (existing is not null) return existing;
        var created = new RenderWorld(world);
        world.SetService(created);
        world.AddSystem(created, FramePhase.Animation, order: 100);
        world.Scenes.AddLoadListener(created);
        return created;
    }

    /// <summary>What play may add beyond a loaded scene's own members of each kind: copies, effects, arrows.</summary>
    public const int RunTimeMembers = 64;

    void ISceneLoadListener.SceneBuilt(World world, Scene scene, LoadSceneMode mode)
    {
        MeshRenderers.Reserve(RunTimeMembers);
        SkinnedRenderers.Reserve(RunTimeMembers);
        Lines.Reserve(RunTimeMembers);
        Particles.Reserve(RunTimeMembers);
        Outlines.Reserve(RunTimeMembers);
        Shadows.Reserve(RunTimeMembers);
    }

    void ISceneLoadListener.AppendLoadReport(System.Text.StringBuilder line) { }

    void IFrameSystem.RunPhase(World world, FramePhase phase)
    {
        // Gathering a frame closes the gaps too, but nothing gathers without a window: a headless run would keep
        // a gap for every renderer it ever destroyed, and every add would search them all.
        CompactRegistries();
        float dt = world.Time.DeltaTime;
        for (int i = 0; i < Particles.Count; i++)
        {
            var p = Particles[i];
            if (p is not null && p.IsActiveAndEnabled) p.Simulate(dt);
        }
    }

    private void CompactRegistries()
    {
        Cameras.Compact();
        MeshRenderers.Compact();
        SkinnedRenderers.Compact();
        Lines.Compact();
        Particles.Compact();
        Outlines.Compact();
        Shadows.Compact();
        Lights.Compact();
    }
}
