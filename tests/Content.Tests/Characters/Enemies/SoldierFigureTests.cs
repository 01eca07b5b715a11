/*
 * Builds soldier figures in a small physics world and checks their parts, template sharing, rifle
 * poses and behaviour once limp. Each test makes its own Fixture, places soldiers through it and
 * moves time on only by stepping the world, so results depend on frame counts and not on the
 * clock. The two tests of a killed soldier act out the death themselves: they switch the animator
 * off, release the bodies from kinematic control, push one of them and then watch the fall frame
 * by frame.
 */
using System.Numerics;
using Quiverfall.Content.Characters.Enemies;
using Quiverfall.Engine.Physics;
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Actors;

namespace Quiverfall.Content.Tests.Characters.Enemies;

public class SoldierFigureTests
{
    /// <summary>
    /// Seconds per step, so frame counts below read as time: 30 frames are half a second, 40 about
    /// 0.67 s and 300 are 5 s.
    /// </summary>
    private const float Frame = 1f / 60;

    private sealed class Fixture
    {
        public readonly World World = new(new Log { WriteToConsole = false }) { RethrowExceptions = true };
        public readonly PhysicsWorld Physics;

        public Fixture()
        {
            Physics = PhysicsWorld.Install(World);
            RenderingSetup.Install(World, withBackend: false);
            var ground = World.CreateObject("Ground");
            // The box is 1 high and centred at -0.5, which puts its top face at y = 0. The height
            // limits in the tests are therefore heights above the ground.
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        }

        public SoldierRig Soldier(int look, Vector3 at, float yaw = 0f)
        {
            var spot = World.CreateObject("Spot");
            spot.Transform.Position = at;
            spot.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
            return SoldierFigure.Build(World, spot.Transform, look);
        }

        public void Run(int frames)
        {
            for (int i = 0; i < frames; i++) World.Step(Frame);
        }
    }

    public static TheoryData<int> Looks => new() { 0, 1, 2, 3, 4, 5 };

    [Theory]
    [MemberData(nameof(Looks))]
    public void Every_look_builds_a_jointed_kinematic_ragdoll_of_trigger_hit_boxes_on_the_enemy_layer(int look)
    {
        var f = new Fixture();
        var rig = f.Soldier(look, Vector3.Zero);
        f.Run(2);

        Assert.True(rig.Bodies.Length >= 10);
        Assert.Equal(rig.Bodies.Length, rig.HitBoxes.Length);
        Assert.Equal("Head", rig.HeadHitBox.Name);
        // Bodies and hit boxes are parallel arrays: entry i of one must belong to entry i of the
        // other, which the attached-body check proves pair by pair.
        for (int i = 0; i < rig.Bodies.Length; i++)
        {
            Assert.True(rig.Bodies[i].IsKinematic);
            Assert.Same(rig.Bodies[i], rig.HitBoxes[i].AttachedRigidbody);
            Assert.True(rig.HitBoxes[i].IsTrigger);
            Assert.Equal(CombatLayers.HitBoxes, rig.HitBoxes[i].SceneObject.Layer);
            Assert.True(rig.Bodies[i].Transform.IsChildOf(rig.Root.Transform));
        }
        var joints = rig.Root.GetComponentsInChildren<CharacterJoint>();
        // One joint fewer than bodies is what a tree needs, where each part but the root hangs
        // from one other: 11 bodies would take 10 joints.
        Assert.Equal(rig.Bodies.Length - 1, joints.Length);
        Assert.False(rig.MuzzleFlashPoint.ActiveSelf);
        Assert.True(rig.BulletSpawnPoint.Transform.IsChildOf(rig.Root.Transform));
        Assert.InRange(rig.HeadHitBox.Bounds.Max.Y, 1.7f, 2.0f);
        Assert.InRange(rig.LookAtPoint.Transform.Position.Y, 1.2f, 1.6f);

        // The arrow, the explosions and the aim find the head by its layer, trigger volumes included.
        var hits = new List<Collider>();
        f.Physics.OverlapSphere(rig.HeadHitBox.Bounds.Center, 0.05f, hits, CombatLayers.HitBoxMask, QueryTriggerInteraction.Collide);
        Assert.Contains(rig.HeadHitBox, hits);
    }

    [Fact]
    public void Copies_share_the_looks_template_but_have_their_own_parts()
    {
        var f = new Fixture();
        var a = f.Soldier(3, new Vector3(-2f, 0f, 0f));
        var b = f.Soldier(3, new Vector3(2f, 0f, 0f));
        // Looks 3 and 9 must share one template, which fits the six looks repeating: 9 - 6 = 3.
        Assert.Same(SoldierFigure.Template(f.World, 3), SoldierFigure.Template(f.World, 9));
        Assert.NotSame(a.Bodies[0], b.Bodies[0]);
        Assert.True(a.HeadHitBox.Transform.IsChildOf(a.Root.Transform));
        Assert.True(b.HeadHitBox.Transform.IsChildOf(b.Root.Transform));
        Assert.NotSame(a.Animator, b.Animator);
    }

    [Fact]
    public void The_alert_bool_raises_the_rifle_from_low_ready_to_aiming_along_the_soldiers_forward()
    {
        var f = new Fixture();
        // The quarter turn keeps the soldier off the default heading, so a rifle aimed along a
        // fixed world axis instead of the soldier's own forward would fail.
        var rig = f.Soldier(0, Vector3.Zero, yaw: 90f);
        var forward = rig.Root.Transform.Forward;
        Vector3 Barrel() => rig.BulletSpawnPoint.Transform.Forward;
        f.Run(30);
        Assert.True(rig.Animator.IsInState(SoldierPoses.IdleState));
        // For a unit direction, Y below -0.3 means the barrel dips more than about 17 degrees
        // under the horizontal.
        Assert.True(Barrel().Y < -0.3f, $"idle barrel points {Barrel()}");
        float idleMuzzleHeight = rig.BulletSpawnPoint.Transform.Position.Y;

        rig.Animator.SetBool(SoldierPoses.AlertParameter, true);
        f.Run(40);
        Assert.True(rig.Animator.IsInState(SoldierPoses.AlertState));
        // A dot product above 0.95 allows about 18 degrees between the barrel and the soldier's
        // forward.
        Assert.True(Vector3.Dot(Barrel(), forward) > 0.95f, $"alert barrel points {Barrel()}, forward is {forward}");
        Assert.True(rig.BulletSpawnPoint.Transform.Position.Y > idleMuzzleHeight + 0.2f);
        Assert.InRange(rig.BulletSpawnPoint.Transform.Position.Y, 1.25f, 1.6f);

        rig.Animator.SetBool(SoldierPoses.AlertParameter, false);
        f.Run(40);
        Assert.True(rig.Animator.IsInState(SoldierPoses.IdleState));
        Assert.True(Barrel().Y < -0.3f);
    }

    [Fact]
    public void A_killed_soldier_collapses_on_the_ground_and_stays_in_one_piece()
    {
        var f = new Fixture();
        var rig = f.Soldier(1, Vector3.Zero);
        rig.Animator.SetBool(SoldierPoses.AlertParameter, true);
        f.Run(30);
        var joints = rig.Root.GetComponentsInChildren<CharacterJoint>();

        // The animator goes off before the bodies are freed, so it can't keep posing parts that
        // the physics now moves.
        rig.Animator.Enabled = false;
        foreach (var body in rig.Bodies) body.IsKinematic = false;
        // A velocity change ignores mass: this body gains 2.5 m/s along -Z whatever it weighs, and
        // the joints pass the pull on to the rest.
        rig.Bodies[2].AddForce(new Vector3(0f, 0f, -2.5f), ForceMode.VelocityChange);
        float worstGap = 0f;
        for (int i = 0; i < 300; i++)
        {
            f.World.Step(Frame);
            // Keeps the widest gap of any joint over the whole fall, so a joint that springs open
            // and closes again still fails.
            foreach (var joint in joints) worstGap = MathF.Max(worstGap, Vector3.Distance(joint.WorldAnchor, joint.WorldConnectedAnchor));
        }

        Assert.True(worstGap < 0.08f, $"a joint opened by {worstGap}");
        foreach (var hit in rig.HitBoxes)
        {
            // Measures the collider on the "Contact" child, not the trigger hit box itself, since
            // a trigger does not rest on the ground.
            var bounds = hit.Transform.Find("Contact")!.SceneObject.GetComponent<Collider>()!.Bounds;
            Assert.True(bounds.Min.Y > -0.06f, $"{hit.Name} sank to {bounds.Min.Y}");
            Assert.True(bounds.Max.Y < 0.7f, $"{hit.Name} still stands at {bounds.Max.Y}");
        }
        Assert.True(Vector3.Distance(rig.HeadHitBox.Bounds.Center, rig.Root.Transform.Position) < 2.5f, "the body flew off");
    }

    [Fact]
    public void A_killed_soldier_comes_to_rest_within_seconds_and_sleeps_as_one_body()
    {
        var f = new Fixture();
        var rig = f.Soldier(1, Vector3.Zero);
        rig.Animator.SetBool(SoldierPoses.AlertParameter, true);
        f.Run(30);

        rig.Animator.Enabled = false;
        foreach (var body in rig.Bodies) body.IsKinematic = false;
        rig.Bodies[2].AddForce(new Vector3(0f, 0f, -2.5f), ForceMode.VelocityChange);
        int frame = 0;
        // Stops as soon as all bodies sleep or after 300 steps. Reaching 300 counts as failure
        // below, so sleep has to set in by step 299.
        for (; frame < 5 * 60 && !Array.TrueForAll(rig.Bodies, b => b.IsSleeping); frame++)
        {
            f.World.Step(Frame);
            int asleep = rig.Bodies.Count(b => b.IsSleeping);
            // Checked after each step: the parts must fall asleep in the same frame, so even one
            // sleeping ahead of the others fails.
            Assert.True(asleep == 0 || asleep == rig.Bodies.Length, $"{asleep} of {rig.Bodies.Length} parts asleep");
        }
        Assert.True(frame < 5 * 60, "the soldier still stirs after 5 s");

        // Positions are compared exactly, without tolerance, after two more seconds: a sleeping
        // body must not creep at all.
        var lying = rig.Bodies.Select(b => b.Transform.Position).ToArray();
        f.Run(120);
        for (int i = 0; i < lying.Length; i++) Assert.Equal(lying[i], rig.Bodies[i].Transform.Position);
    }
}
