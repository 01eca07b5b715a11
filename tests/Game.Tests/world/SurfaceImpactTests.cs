/*
 * Checks how impact effects are chosen by tag, placed, attached to the struck object and cleaned
 * up. Each test builds its own Fixture, a world with one manager and one arrow, then calls the
 * manager or instantiates a template and inspects the resulting objects. Time moves only through
 * World.Step, so a test that calls World.Destroy steps once before it checks the outcome. The
 * manager's static instance is not part of any world, and the last test covers who holds it.
 */
using System.Numerics;
using Quiverfall.Content.Effects;
using Quiverfall.Engine.Mathematics;
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Actors;

namespace Quiverfall.Game.Tests.Actors;

public class SurfaceImpactTests
{
    /// <summary>
    /// At a sixtieth of a second per step, the 150 frame limit on an effect's life is 2.5 seconds
    /// and the 600 frame loop cap is ten.
    /// </summary>
    private const float Frame = 1f / 60;

    private sealed class Fixture
    {
        public readonly World World = new(new Log { WriteToConsole = false }) { RethrowExceptions = true };
        public readonly LayerAndTagCheckerManager Manager;
        public readonly SceneObject Arrow;

        public Fixture()
        {
            RenderingSetup.Install(World, withBackend: false);
            Manager = ImpactEffectsBuilder.AddTo(World, World.CreateObject("Gameplay"));
            Arrow = World.CreateObject("Arrow");
            Arrow.Transform.Position = new Vector3(1f, 1.5f, 4f);
            // The turn keeps the direction check honest: an effect left unrotated would be 30
            // degrees off the arrow's axis, a dot product of about 0.87 in size, and could not
            // pass the -0.999 limit.
            Arrow.Transform.Rotation = QuaternionMath.Euler(0f, 30f, 0f);
            World.Step(Frame);
        }

        public SceneObject Struck(string tag)
        {
            var obj = World.CreateObject("Struck");
            obj.Tag = tag;
            // About 1.1 units from the arrow, so an effect placed at the struck object instead of
            // the striker fails the distance check.
            obj.Transform.Position = new Vector3(1f, 1f, 5f);
            return obj;
        }
    }

    /// <summary>
    /// The last two rows cover the fallback: a tag without an effect of its own gives dirt.
    /// </summary>
    [Theory]
    [InlineData("Metal", "MetalImpact")]
    [InlineData("Dirt", "DirtImpact")]
    [InlineData("Wood", "WoodImpact")]
    [InlineData("Concrete", "ConcreteImpact")]
    [InlineData("Sand", "SandImpact")]
    [InlineData("Snow", "SnowImpact")]
    [InlineData("Untagged", "DirtImpact")]
    [InlineData("Explosive", "DirtImpact")]
    public void The_struck_objects_tag_chooses_the_effect_which_appears_at_the_striker_stuck_to_the_struck(string tag, string effect)
    {
        var f = new Fixture();
        var struck = f.Struck(tag);
        f.Manager.CheckEvnImpact(struck, f.Arrow);

        Assert.Equal(1, struck.Transform.ChildCount);
        var made = struck.Transform.GetChild(0);
        Assert.Equal(effect, made.SceneObject.Name);
        Assert.True(Vector3.Distance(f.Arrow.Transform.Position, made.Position) < 1e-4f);
        Assert.True(Vector3.Dot(made.Forward, f.Arrow.Transform.Forward) < -0.999f, "the burst should spray back towards the shooter");
    }

    [Fact]
    public void Blood_is_made_only_when_asked_for_and_rides_the_limb_it_struck()
    {
        var f = new Fixture();
        var limb = f.Struck("Untagged");
        f.Manager.BloodImapctSpwan(limb, f.Arrow);
        var blood = limb.Transform.GetChild(0);
        Assert.Equal("BloodImpact", blood.SceneObject.Name);

        // The limb is moved but not turned, so a child that follows it must keep this same world
        // offset.
        var offset = blood.Position - limb.Transform.Position;
        limb.Transform.Position += new Vector3(0f, -1f, 2f);
        f.World.Step(Frame);
        Assert.True(Vector3.Distance(limb.Transform.Position + offset, blood.Position) < 1e-4f);

        f.World.Destroy(limb);
        f.World.Step(Frame);
        Assert.False(blood.Exists());
    }

    [Fact]
    public void Missing_templates_destroyed_strikers_and_destroyed_targets_make_nothing_and_throw_nothing()
    {
        var f = new Fixture();
        // The object called gone adds one and takes one away, so it cancels out. Counting the
        // whole world also catches an effect that was made but never attached.
        int before = f.World.CountLiveObjects();
        var metal = f.Struck("Metal");
        // With its own template missing, metal must give nothing at all, not the dirt fallback.
        f.Manager.Impacts.MetalImpact = null;
        f.Manager.CheckEvnImpact(metal, f.Arrow);
        Assert.Equal(0, metal.Transform.ChildCount);

        var gone = f.Struck("Wood");
        f.World.DestroyImmediate(gone);
        f.Manager.CheckEvnImpact(gone, f.Arrow);
        var wood = f.Struck("Wood");
        // Destroyed last, because the cases above need a live striker.
        f.World.DestroyImmediate(f.Arrow);
        f.Manager.CheckEvnImpact(wood, f.Arrow);
        Assert.Equal(0, wood.Transform.ChildCount);
        Assert.Equal(before + 1, f.World.CountLiveObjects()); // metal and wood came, the arrow went
    }

    /// <summary>
    /// Matched against each template's Name, not its member name. Single throws unless exactly one
    /// template matches.
    /// </summary>
    public static TheoryData<string> EffectNames => new() { "MetalImpact", "WoodImpact", "ConcreteImpact", "SandImpact", "DirtImpact", "SnowImpact", "BloodImpact" };

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void Every_effect_bursts_at_once_and_removes_itself_once_its_particles_have_faded(string name)
    {
        var f = new Fixture();
        var templates = ImpactEffectTemplates.For(f.World).Impacts;
        var template = new[] { templates.MetalImpact, templates.WoodImpact, templates.ConcreteImpact, templates.SandImpact, templates.DirtImpact, templates.SnowImpact, templates.BloodImapct }
            .Single(t => t!.Name == name)!;
        int before = f.World.CountLiveObjects();
        var effect = f.World.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var bursts = effect.GetComponentsInChildren<ParticleSystem>();
        Assert.Equal(2, bursts.Length);
        // No step has run since Instantiate, so the particles must be there from the start.
        Assert.All(bursts, b => Assert.True(b.ParticleCount > 0));

        int frames = 0;
        bool fadedBeforeRemoval = false;
        while (effect.Exists() && frames < 600)
        {
            // Read before each step, so after the loop it tells whether the particles had faded
            // just before the step that removed the effect.
            fadedBeforeRemoval = bursts.All(b => !b.IsAlive);
            f.World.Step(Frame);
            frames++;
        }
        Assert.False(effect.Exists());
        Assert.True(fadedBeforeRemoval, "the effect went while particles still showed");
        Assert.True(frames < 150, $"{name} lingered {frames} frames");
        Assert.Equal(before, f.World.CountLiveObjects());
    }

    [Fact]
    public void The_first_manager_keeps_the_instance_and_the_world_makes_its_templates_once()
    {
        var f = new Fixture();
        var second = ImpactEffectsBuilder.AddTo(f.World, f.World.CreateObject("Other"));
        f.World.Step(Frame);
        Assert.Same(f.Manager, LayerAndTagCheckerManager.instance);
        Assert.Same(f.Manager.Impacts.SnowImpact, second.Impacts.SnowImpact);

        // The second manager is still alive, yet the third is expected to take the instance, so
        // losing the first must leave it free and not pass it to the second.
        f.World.Destroy(f.Manager.SceneObject);
        f.World.Step(Frame);
        var third = ImpactEffectsBuilder.AddTo(f.World, f.World.CreateObject("Next"));
        f.World.Step(Frame);
        Assert.Same(third, LayerAndTagCheckerManager.instance);
    }
}
