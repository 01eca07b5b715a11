using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Actors;

namespace Quiverfall.Content.Effects;

/// <summary>
/// The seven impact effects of one world, made once as templates: a main burst and a lighter second one, tinted
/// for the struck surface, removing themselves once the last particle has faded.
/// </summary>
public sealed class ImpactEffectTemplates
{
    /// <summary>Margin after the last particle fades before the effect object goes.</summary>
    public const float EndMargin = 0.1f;

    private ImpactEffectTemplates(ImpactsData impacts) => Impacts = impacts;

    public ImpactsData Impacts { get; }

    public static ImpactEffectTemplates For(World world)
    {
        var existing = world.GetService<ImpactEffectTemplates>();
        if (existing is not null) return existing;
        var created = new ImpactEffectTemplates(new ImpactsData
        {
            MetalImpact = Make(world, "MetalImpact",
                new BurstLayer(ParticleKind.Sparks, new Color(1f, 0.86f, 0.4f), 22, 1.2f, 1.1f),
                new BurstLayer(ParticleKind.Dust, new Color(0.45f, 0.45f, 0.48f, 0.6f), 5, 0.5f)),
            WoodImpact = Make(world, "WoodImpact",
                new BurstLayer(ParticleKind.Impact, new Color(0.58f, 0.38f, 0.18f), 16, 1.2f),
                new BurstLayer(ParticleKind.Dust, new Color(0.78f, 0.64f, 0.44f, 0.6f), 6, 0.6f)),
            ConcreteImpact = Make(world, "ConcreteImpact",
                new BurstLayer(ParticleKind.Dust, new Color(0.66f, 0.66f, 0.64f, 0.75f), 14, 0.8f),
                new BurstLayer(ParticleKind.Impact, new Color(0.5f, 0.5f, 0.5f), 10, 0.9f)),
            SandImpact = Make(world, "SandImpact",
                new BurstLayer(ParticleKind.Dust, new Color(0.88f, 0.77f, 0.52f, 0.75f), 14, 0.8f),
                new BurstLayer(ParticleKind.Impact, new Color(0.8f, 0.68f, 0.42f), 14, 0.6f, 1.2f)),
            DirtImpact = Make(world, "DirtImpact",
                new BurstLayer(ParticleKind.Impact, new Color(0.42f, 0.29f, 0.17f), 16, 1.1f),
                new BurstLayer(ParticleKind.Dust, new Color(0.55f, 0.43f, 0.3f, 0.7f), 8, 0.7f)),
            SnowImpact = Make(world, "SnowImpact",
                new BurstLayer(ParticleKind.Dust, new Color(0.96f, 0.98f, 1f, 0.85f), 16, 0.9f),
                new BurstLayer(ParticleKind.Impact, new Color(1f, 1f, 1f), 14, 0.8f, 1.1f)),
            // Drops the size of a fingertip and a faint mist: the arrow camera sees a head shot from half a metre.
            BloodImapct = Make(world, "BloodImpact",
                new BurstLayer(ParticleKind.Blood, new Color(0.72f, 0.04f, 0.04f), 48, 0.18f, 0.9f, 0.14f),
                new BurstLayer(ParticleKind.Dust, new Color(0.55f, 0.03f, 0.03f, 0.3f), 8, 0.14f, 0.6f, 0.05f)),
        });
        world.SetService(created);
        return created;
    }

    private static SceneObject Make(World world, string name, BurstLayer main, BurstLayer second)
    {
        var root = world.CreateTemplate(name);
        float longest = AddBurst(root, main);
        var child = world.CreateObject(name + " Second", root.Transform);
        longest = MathF.Max(longest, AddBurst(child, second));
        var ender = root.AddComponent<AutoDisablerOrDestroyer>();
        ender.IsToDestroy = true;
        ender.DelayToCheck = longest + EndMargin;
        return root;
    }

    private static float AddBurst(SceneObject obj, BurstLayer layer)
    {
        var burst = obj.AddComponent<ParticleSystem>();
        layer.ApplyTo(burst);
        return BurstLayer.LongestLife(burst);
    }
}
