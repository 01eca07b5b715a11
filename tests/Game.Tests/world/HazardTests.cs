/*
 * Exercises the two hazards in a stepped CombatRig, plus one barrel from a real level on its rail.
 * The barrel tests call ExplodeObject directly and then follow the broken pieces or the enemy's
 * ragdoll bodies frame by frame. The trap tests build a trigger and a kinematic part through the
 * nested Trap class, release the part by an arrow or by ActivateTrap, and step until it lands.
 * Impacts are recognised by the name of the effect object that appears under whatever was struck,
 * which is why those tests add the impact effects to the world first.
 */
using System.Numerics;
using Quiverfall.Content.Effects;
using Quiverfall.Content.MapBuilding;
using Quiverfall.Engine.Physics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Actors;
using Quiverfall.Game.Tests.Gameplay;

namespace Quiverfall.Game.Tests.Actors;

/// <summary>Barrels that break and throw, and traps whose falling part kills what it lands on.</summary>
public sealed class HazardTests
{
    /// <summary>
    /// Hangs the pieces under the barrel as kinematic bodies, so they hold still until the
    /// explosion frees them. With three pieces the x offsets are -0.3, 0 and 0.3, which sets the
    /// 0.3 wide boxes edge to edge.
    /// </summary>
    private static SceneObject[] Pieces(CombatRig rig, ExplosiveScript barrel, int count)
    {
        var pieces = new SceneObject[count];
        for (int i = 0; i < count; i++)
        {
            var piece = rig.World.CreateObject($"Piece {i}", barrel.Transform);
            piece.Layer = 11;
            piece.Transform.LocalPosition = new Vector3(0.3f * (i - 1), 0.2f, 0f);
            piece.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
            piece.AddComponent<Rigidbody>().IsKinematic = true;
            pieces[i] = piece;
        }
        barrel.BrokenParts = pieces;
        return pieces;
    }

    /// <summary>
    /// The expected frames are delay / timeScale * 60, because the delay runs in scaled time: 1
    /// second at half speed takes 2 real seconds, or 120 frames.
    /// </summary>
    [Theory]
    [InlineData(4f, 1f, 240)]
    [InlineData(0.5f, 1f, 30)]
    [InlineData(1f, 0.5f, 120)]
    public void Broken_pieces_stay_their_authored_time_in_scaled_seconds(float delay, float timeScale, int frames)
    {
        var rig = new CombatRig();
        var barrel = rig.Barrel(new Vector3(0f, 0.6f, 20f));
        barrel.BrokenPartsShouldDestroy = true;
        barrel.TimeDelayBrokenPartsShouldDestroy = delay;
        var pieces = Pieces(rig, barrel, 3);
        rig.Step();
        rig.World.Time.TimeScale = timeScale;

        barrel.ExplodeObject();
        Assert.All(pieces, p => Assert.Null(p.Transform.Parent));
        Assert.All(pieces, p => Assert.False(p.GetComponent<Rigidbody>()!.IsKinematic));
        int gone = -1;
        for (int i = 1; i <= 1000 && gone < 0; i++)
        {
            rig.Step();
            // The pieces must vanish in the same frame: as long as one is left, the others have to
            // exist too.
            if (pieces.All(p => !p.Exists())) gone = i;
            else Assert.All(pieces, p => Assert.True(p.Exists(), $"piece gone alone at frame {i}"));
        }
        Assert.Equal(frames, gone);
    }

    [Fact]
    public void A_map_barrels_pieces_stay_their_authored_life_from_the_explosion()
    {
        var level = new LevelOnRail(5);
        Assert.True(level.WaitAtPoint(0));
        var barrel = level.World.FindComponent<ExplosiveScript>();
        Assert.NotNull(barrel);
        var pieces = barrel.BrokenParts;
        Assert.NotEmpty(pieces);

        barrel.ExplodeObject();
        int frames = 0;
        while (frames < 1000 && pieces.Any(p => p.Exists()))
        {
            level.Step();
            frames++;
        }
        // The count is exact, so the life has to start at the explosion itself and not at the
        // level's load or the player's arrival at the point.
        Assert.Equal((int)(CombatProps.PieceLife * 60f), frames);
    }

    [Fact]
    public void Pieces_that_should_stay_stay()
    {
        var rig = new CombatRig();
        var barrel = rig.Barrel(new Vector3(0f, 0.6f, 20f));
        // BrokenPartsShouldDestroy is not set here, so this delay must have no effect; 0.1 seconds
        // would be over after 6 frames, and the test runs 120.
        barrel.TimeDelayBrokenPartsShouldDestroy = 0.1f;
        var pieces = Pieces(rig, barrel, 2);
        rig.Step();
        barrel.ExplodeObject();
        rig.Step(120);
        Assert.All(pieces, p => Assert.True(p.Exists()));
        Assert.All(pieces, p => Assert.Null(p.GetComponent<AutoDisablerOrDestroyer>()));
    }

    [Fact]
    public void The_explosion_throws_the_ragdoll_away_from_it_and_a_dead_one_again_without_a_second_kill()
    {
        var rig = new CombatRig();
        var first = rig.Barrel(new Vector3(0f, 0.6f, 20f));
        var enemy = rig.Enemy(new Vector3(2f, 0f, 20f));
        rig.Step();
        first.ExplodeObject();
        Assert.True(enemy.IsDead);
        foreach (var body in enemy.myBodyParts)
        {
            Assert.False(body.IsKinematic);
            // The push is measured from the barrel's position lowered by ExplosionForceUpwards. A
            // positive dot product with the velocity means the body moves away from that point,
            // whatever its exact direction.
            var away = body.Transform.Position - new Vector3(0f, 0.6f - first.ExplosionForceUpwards, 20f);
            Assert.True(Vector3.Dot(body.Velocity, away) > 0f, $"{body.Name} is thrown towards the barrel: {body.Velocity}");
        }
        Assert.Equal(1, rig.Game.TotalKills);

        rig.Step(5);
        var second = rig.Barrel(new Vector3(0f, 0.6f, 20f));
        rig.Step();
        // Read right before the second blast with no step in between, so gravity or contacts
        // cannot account for the change in velocity.
        var before = enemy.myBodyParts[0].Velocity;
        second.ExplodeObject();
        Assert.NotEqual(before, enemy.myBodyParts[0].Velocity);
        Assert.Equal(1, rig.Game.TotalKills);
    }

    /// <summary>
    /// A trigger box one unit above a separate falling part. The part stays kinematic until the
    /// trap is released, and TrapObject is the link through which the trigger finds it.
    /// </summary>
    private sealed class Trap
    {
        public readonly TrapScript Trigger;
        public readonly TrapScriptHelper Part;
        public readonly Rigidbody Body;

        public Trap(CombatRig rig, Vector3 partAt)
        {
            var trigger = rig.World.CreateObject("TrapTrigger");
            trigger.Transform.Position = partAt + new Vector3(0f, 1f, 0f);
            trigger.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
            var part = rig.World.CreateObject("Log");
            part.Transform.Position = partAt;
            part.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.4f, 0.6f);
            Body = part.AddComponent<Rigidbody>();
            Body.IsKinematic = true;
            Part = part.AddComponent<TrapScriptHelper>();
            Trigger = trigger.AddComponent<TrapScript>();
            Trigger.TrapObject = Part;
        }
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_released_part_kills_what_it_falls_on_and_a_head_hit_is_a_head_shot(bool ontoTheHead, int headShots)
    {
        var rig = new CombatRig();
        ImpactEffectsBuilder.AddTo(rig.World, rig.World.CreateObject("Impacts"));
        var enemy = rig.Enemy(new Vector3(0f, 0f, 20f));
        // Over the head, or beside it over the foot box that sticks out.
        var foot = enemy.myBodyPartsHitBoxs[1].Transform;
        // Hit box 0 is the head and 1 the foot. Moving the foot to x = 1.2 puts it under a part
        // that spans 0.9 to 1.5, well clear of the head at the enemy's middle.
        if (!ontoTheHead) foot.LocalPosition = new Vector3(1.2f, 0.1f, 0f);
        var trap = new Trap(rig, new Vector3(ontoTheHead ? 0f : 1.2f, 3f, 20f));
        rig.Step(30);
        Assert.False(enemy.IsDead, "a held trap must not fall");

        // The arrow starts two units in front of the trigger, and 20 frames are enough for it to
        // hit. The hit turns the part's body dynamic and takes TrapScript off the trigger object,
        // which itself remains.
        rig.Arrow(trap.Trigger.Transform.Position + new Vector3(0f, 0f, -2f));
        rig.Step(20);
        Assert.False(trap.Body.IsKinematic);
        Assert.Null(trap.Trigger.SceneObject.GetComponent<TrapScript>());
        for (int i = 0; i < 120 && !enemy.IsDead; i++) rig.Step();
        Assert.True(enemy.IsDead);
        Assert.Equal(1, rig.Game.TotalKills);
        Assert.Equal(headShots, rig.Game.TotalHeadShots);
        // The blood effect is parented to the hit box that was struck, so looking there proves
        // which box took the blow and not just that the enemy died.
        var struck = enemy.myBodyPartsHitBoxs[ontoTheHead ? 0 : 1].Transform;
        Assert.Contains(Children(struck), name => name == "BloodImpact");
    }

    [Fact]
    public void The_part_makes_the_impact_of_the_surface_it_lands_on_and_the_used_trigger_is_scenery()
    {
        var rig = new CombatRig();
        ImpactEffectsBuilder.AddTo(rig.World, rig.World.CreateObject("Impacts"));
        var floor = rig.World.CreateObject("Floor");
        floor.Tag = "Wood";
        floor.Transform.Position = new Vector3(0f, 0.25f, 20f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(4f, 0.5f, 4f);
        // The floor's top is at 0.25 + 0.25 = 0.5 and the part's underside at 2 - 0.2 = 1.8,
        // leaving a fall of 1.3 units.
        var trap = new Trap(rig, new Vector3(0f, 2f, 20f));
        rig.Step();

        trap.Trigger.ActivateTrap();
        // A second activation with no step in between must neither throw nor keep the part from
        // falling.
        trap.Trigger.ActivateTrap();
        // The floor starts without children, so its first child is the impact effect and marks the
        // landing.
        for (int i = 0; i < 120 && floor.Transform.ChildCount == 0; i++) rig.Step();
        Assert.Equal("WoodImpact", floor.Transform.GetChild(0).SceneObject.Name);
        rig.Step();
        Assert.Null(trap.Trigger.SceneObject.GetComponent<TrapScript>());

        var trigger = trap.Trigger.SceneObject;
        // With TrapScript gone the trigger's box takes an arrow like plain scenery, giving the
        // dirt impact although no tag was set on it.
        rig.Arrow(trigger.Transform.Position + new Vector3(0f, 0f, -2f));
        rig.Step(20);
        Assert.Contains(Children(trigger.Transform), name => name == "DirtImpact");
        Assert.Equal(0, rig.Game.TotalKills);
    }

    /// <summary>
    /// Names the direct children only, not deeper ones; the list is empty when there are none.
    /// </summary>
    private static List<string> Children(Transform t)
    {
        var names = new List<string>();
        for (int i = 0; i < t.ChildCount; i++) names.Add(t.GetChild(i).SceneObject.Name);
        return names;
    }
}
