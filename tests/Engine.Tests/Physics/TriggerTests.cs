/*
 * Checks when trigger contacts are reported and to whom. The tests place zones and a kinematic
 * body, move the body by its transform and step the world; ContactRecorder components then show
 * which colliders were told, in order. Covered are repeated entry, zones that move, pairs without
 * a body, colliders switched off in a handler, fast movers and stopped time. A contact is expected
 * once per entry, on both sides, and only if a physics step has run.
 */
using System.Numerics;
using Quiverfall.Engine.Physics;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Tests.Physics;

public class TriggerTests
{
    private sealed class MoveForward : Component
    {
        /// <summary>
        /// Units per second: a frame covers 0.33 at 60 frames per second and 1.33 at 15, far more
        /// than the thin plank it is sent through.
        /// </summary>
        public float Speed = 20f;

        // Moved after every update, as a flying arrow is, so contacts are found between frames.
        protected override void LateUpdate() => Transform.Position += Transform.Forward * Speed * World.Time.DeltaTime;
    }

    [Fact]
    public void Trigger_enter_is_told_once_to_both_sides_and_not_again_while_they_overlap()
    {
        var scene = new PhysicsScene();
        var zone = scene.Box("Zone", new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 4f), trigger: true);
        var zoneEar = zone.SceneObject.AddComponent<ContactRecorder>();
        var mover = scene.Sphere("Mover", Vector3.Zero, 0.5f);
        PhysicsScene.Body(mover, kinematic: true);
        var moverEar = mover.SceneObject.AddComponent<ContactRecorder>();

        // The zone spans z = 3 to 7, so the mover is well inside and stays there for 60 steps,
        // which must still give one report.
        mover.Transform.Position = new Vector3(0f, 0f, 4f);
        scene.Run(1f);

        Assert.Equal(new Collider[] { mover }, zoneEar.Triggers);
        Assert.Equal(new Collider[] { zone }, moverEar.Triggers);

        // Leaving for a few steps ends the overlap, so coming back counts as a new entry and the
        // totals go to 2.
        mover.Transform.Position = new Vector3(0f, 0f, 20f);
        scene.Run(0.1f);
        mover.Transform.Position = new Vector3(0f, 0f, 5f);
        scene.Run(0.1f);

        Assert.Equal(2, zoneEar.Triggers.Count);
        Assert.Equal(2, moverEar.Triggers.Count);
    }

    // A body keeps the scenery around it between steps: walking on must find each new zone, and a zone moved
    // into a body at rest must be found although the body never left its surroundings.
    [Fact]
    public void A_body_hears_every_zone_it_walks_into_and_a_zone_moved_onto_it_while_it_stands()
    {
        var scene = new PhysicsScene();
        var zones = new List<Collider>();
        // Zones stand at x = 1, 2.5, 4 and so on up to 14.5, with clear gaps of 1 between them, so
        // the mover of width 0.5 touches one at a time.
        for (int i = 0; i < 10; i++) zones.Add(scene.Box($"Zone {i}", new Vector3(1.5f * i + 1f, 0f, 0f), new Vector3(0.5f), trigger: true));
        var mover = scene.Sphere("Mover", Vector3.Zero, 0.25f);
        PhysicsScene.Body(mover, kinematic: true);
        var ear = mover.SceneObject.AddComponent<ContactRecorder>();

        for (int step = 1; step <= 160; step++)
        {
            mover.Transform.Position = new Vector3(step * 0.1f, 0f, 0f);
            // 0.02 s rounds to a single frame, so the mover advances 0.1 per step and ends at x =
            // 16, past the last zone.
            scene.Run(0.02f);
        }
        // The comparison includes order, so a zone that was missed, repeated or told out of turn
        // fails it.
        Assert.Equal(zones, ear.Triggers);

        var late = scene.Box("Late Zone", new Vector3(16f, 0f, 30f), new Vector3(0.5f), trigger: true);
        scene.Run(0.1f);
        // The mover has stood at x = 16 since the walk ended. Only the zone moves, from 30 away to
        // an overlap with it.
        late.Transform.Position = new Vector3(16f, 0f, 0.2f);
        scene.Run(0.1f);
        Assert.Same(late, ear.Triggers[^1]);
    }

    [Fact]
    public void Without_a_body_on_either_side_nothing_is_told()
    {
        var scene = new PhysicsScene();
        var zone = scene.Box("Zone", new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 4f), trigger: true);
        var ear = zone.SceneObject.AddComponent<ContactRecorder>();
        var scenery = scene.Sphere("Scenery", Vector3.Zero, 0.5f);

        // The same kind of overlap as in the first test, but neither object has a Rigidbody, so it
        // must go unreported.
        scenery.Transform.Position = new Vector3(0f, 0f, 5f);
        scene.Run(0.5f);

        Assert.Empty(ear.Triggers);
    }

    [Fact]
    public void Contacts_found_in_a_step_are_all_told_though_the_first_handler_switches_its_collider_off()
    {
        var scene = new PhysicsScene();
        var first = scene.Box("First", new Vector3(0f, 0f, 5f), new Vector3(2f, 2f, 0.2f), trigger: true);
        var second = scene.Box("Second", new Vector3(0f, 0f, 5.2f), new Vector3(2f, 2f, 0.2f), trigger: true);
        var arrow = scene.Box("Arrow", new Vector3(0f, 0f, 2f), new Vector3(0.03f, 0.03f, 0.8f));
        PhysicsScene.Body(arrow, kinematic: true);
        var ear = arrow.SceneObject.AddComponent<ContactRecorder>();
        // The recorder switches the arrow's collider off at the first contact, while the second is
        // still waiting to be told.
        ear.SwitchOwnCollidersOff = true;
        scene.World.Step(1f / 60);

        // The arrow now spans z = 4.7 to 5.5 and lies in both boxes (4.9 to 5.1 and 5.1 to 5.3),
        // so both contacts belong to the same step.
        arrow.Transform.Position = new Vector3(0f, 0f, 5.1f);
        scene.Run(0.5f);

        Assert.Equal(2, ear.Triggers.Count);
        Assert.Contains(first, ear.Triggers);
        Assert.Contains(second, ear.Triggers);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(15)]
    public void A_fast_arrow_does_not_pass_through_a_thin_box(int framesPerSecond)
    {
        var scene = new PhysicsScene();
        var plank = scene.Box("Plank", new Vector3(0f, 1f, 10f), new Vector3(1f, 1f, 0.05f));
        var plankEar = plank.SceneObject.AddComponent<ContactRecorder>();
        // Here the arrow is the trigger and the plank is solid; one trigger in the pair is enough
        // for both sides to be told.
        var arrow = scene.Box("Arrow", new Vector3(0f, 1f, 0f), new Vector3(0.03f, 0.03f, 0.04f), trigger: true);
        PhysicsScene.Body(arrow, kinematic: true);
        arrow.SceneObject.AddComponent<MoveForward>();
        var arrowEar = arrow.SceneObject.AddComponent<ContactRecorder>();

        scene.Run(1.5f, 1f / framesPerSecond);

        // At 20 units per second for 1.5 seconds it gets to about 30. This shows that the contact
        // was found in passing and that the plank did not stop the arrow.
        Assert.True(arrow.Transform.Position.Z > 20f, "the arrow flew on past the plank");
        Assert.Equal(new Collider[] { plank }, arrowEar.Triggers);
        Assert.Equal(new Collider[] { arrow }, plankEar.Triggers);
    }

    [Fact]
    public void No_contacts_are_found_while_time_stands_still()
    {
        var scene = new PhysicsScene();
        var zone = scene.Box("Zone", new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 4f), trigger: true);
        var ear = zone.SceneObject.AddComponent<ContactRecorder>();
        var mover = scene.Sphere("Mover", Vector3.Zero, 0.5f);
        PhysicsScene.Body(mover, kinematic: true);
        scene.World.Step(1f / 60);
        int steps = scene.Physics.StepCount;

        // Frames keep running below, but with no game time in them, so the physics step count must
        // not move.
        scene.World.Time.TimeScale = 0f;
        mover.Transform.Position = new Vector3(0f, 0f, 5f);
        scene.Run(1f);

        Assert.Equal(steps, scene.Physics.StepCount);
        Assert.Empty(ear.Triggers);
        scene.World.Time.TimeScale = 1f;
        // The overlap made during the pause is still there and is reported once time runs again.
        scene.Run(0.1f);
        Assert.Single(ear.Triggers);
    }
}
