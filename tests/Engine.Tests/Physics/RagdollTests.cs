/*
 * Drops a jointed figure of capsules on the ground and checks that it holds together, falls asleep
 * and wakes as one, and is found by queries where its parts are. BuildFigure makes the parts
 * kinematic, so the figure holds its pose until a test clears IsKinematic. Tests about sleep
 * mostly start from CollapsedAndAsleep, which pushes the figure over and steps until its parts
 * sleep. Tests pick parts by their index in the bodies list, so the order in which BuildFigure
 * creates them matters.
 */
using System.Numerics;
using Quiverfall.Engine.Physics;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Tests.Physics;

public class RagdollTests
{
    // A figure of twelve parts nested like a skeleton: hips, spine, chest, head, two arms of two parts, two legs of two.
    private static List<CharacterJoint> BuildFigure(PhysicsScene scene, Vector3 at, List<Rigidbody> bodies)
    {
        var joints = new List<CharacterJoint>();
        var root = scene.World.CreateObject("Enemy");
        root.Transform.Position = at;
        Rigidbody Part(string name, Transform parent, Vector3 local, Rigidbody? connectTo, Vector3 anchor, float radius, float height, int axis)
        {
            var obj = scene.World.CreateObject(name, parent);
            // The offset is added in world axes, which works because nothing is turned while the
            // figure is being built.
            obj.Transform.Position = parent.Position + local;
            var capsule = obj.AddComponent<CapsuleCollider>();
            capsule.Radius = radius;
            capsule.Height = height;
            capsule.Direction = axis;
            var body = obj.AddComponent<Rigidbody>();
            // Kinematic until a test lets go; otherwise parts could start to fall before the whole
            // figure is ready.
            body.IsKinematic = true;
            bodies.Add(body);
            if (connectTo is not null)
            {
                var joint = obj.AddComponent<CharacterJoint>();
                joint.ConnectedBody = connectTo;
                joint.Anchor = anchor;
                joints.Add(joint);
            }
            return body;
        }
        var hips = Part("Hips", root.Transform, new Vector3(0f, 1f, 0f), null, default, 0.15f, 0.4f, 0);
        var spine = Part("Spine", hips.Transform, new Vector3(0f, 0.25f, 0f), hips, new Vector3(0f, -0.12f, 0f), 0.13f, 0.3f, 1);
        var chest = Part("Chest", spine.Transform, new Vector3(0f, 0.3f, 0f), spine, new Vector3(0f, -0.15f, 0f), 0.15f, 0.4f, 0);
        Part("Head", chest.Transform, new Vector3(0f, 0.3f, 0f), chest, new Vector3(0f, -0.15f, 0f), 0.12f, 0.3f, 1);
        foreach (float side in new[] { -1f, 1f })
        {
            // The side mirrors both the offset and the anchor. For -1 the arm is centred 0.35 to
            // the left and its anchor lies 0.15 back towards the chest, so the shoulder is at
            // -0.2.
            var upperArm = Part("UpperArm", chest.Transform, new Vector3(side * 0.35f, 0f, 0f), chest, new Vector3(-side * 0.15f, 0f, 0f), 0.06f, 0.3f, 0);
            Part("LowerArm", upperArm.Transform, new Vector3(side * 0.3f, 0f, 0f), upperArm, new Vector3(-side * 0.15f, 0f, 0f), 0.05f, 0.3f, 0);
            var thigh = Part("Thigh", hips.Transform, new Vector3(side * 0.12f, -0.3f, 0f), hips, new Vector3(0f, 0.2f, 0f), 0.08f, 0.4f, 1);
            // The shin hangs 0.42 below the thigh's centre and its anchor is 0.21 up, so the knee
            // lies halfway between the two.
            Part("Shin", thigh.Transform, new Vector3(0f, -0.42f, 0f), thigh, new Vector3(0f, 0.21f, 0f), 0.07f, 0.4f, 1);
        }
        return joints;
    }

    [Fact]
    public void A_collapsing_ragdoll_of_twelve_parts_stays_joined_and_lies_on_the_ground()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var bodies = new List<Rigidbody>();
        var joints = BuildFigure(scene, new Vector3(0f, 0.05f, 0f), bodies);
        scene.Run(0.2f);
        Assert.Equal(12, bodies.Count);

        foreach (var body in bodies) body.IsKinematic = false;
        // Pushes the chest, so the figure tips over instead of folding straight down.
        bodies[2].AddForce(new Vector3(0f, 0f, 3f), ForceMode.VelocityChange);
        float worstGap = 0f;
        for (int i = 0; i < 300; i++)
        {
            scene.World.Step(1f / 60);
            // The gap is measured after each step and the largest kept, so a joint that opens
            // during the fall and closes again still fails the test.
            foreach (var joint in joints) worstGap = MathF.Max(worstGap, Vector3.Distance(joint.WorldAnchor, joint.WorldConnectedAnchor));
        }

                Assert.True(worstGap < 0.06f, $"a joint opened by {worstGap}");
        foreach (var body in bodies)
        {
            var bounds = body.SceneObject.GetComponent<Collider>()!.Bounds;
            Assert.True(bounds.Min.Y > -0.06f, $"{body.Name} sank to {bounds.Min.Y}");
            // The head starts with its centre at 0.05 + 1 + 0.25 + 0.3 + 0.3 = 1.9, so a top below
            // 0.8 for each part means the figure has come down.
            Assert.True(bounds.Max.Y < 0.8f, $"{body.Name} still stands at {bounds.Max.Y}");
        }
    }

    [Fact]
    public void A_ragdoll_asleep_is_found_where_it_lies_where_a_hand_puts_it_and_where_it_tumbles_when_woken()
    {
        const int PartsLayer = 9;
        var scene = new PhysicsScene();
        scene.Ground();
        var bodies = new List<Rigidbody>();
        BuildFigure(scene, new Vector3(0f, 0.05f, 0f), bodies);
        foreach (var body in bodies)
        {
            body.SceneObject.Layer = PartsLayer;
            body.IsKinematic = false;
        }
        // Put it to rest at once, wherever it has got to.
        scene.Run(3f);
        foreach (var body in bodies) body.Sleep();
        scene.Run(0.5f);
        Assert.All(bodies, b => Assert.True(b.IsSleeping, $"{b.Name} woke by itself"));
        var mask = LayerMask.FromLayers(PartsLayer);
        var hips = bodies[0].Transform;
        // Looks straight down from 3 above the point to 2 below it. The mask lets through just the
        // layer of the parts, so the ground cannot answer for a figure that is gone.
        bool FoundAbove(Vector3 at) => scene.Physics.Raycast(at + new Vector3(0f, 3f, 0f), -Vector3.UnitY, 5f, mask);
        var lying = hips.Position;
        Assert.True(FoundAbove(lying));

        // Carried while asleep: the whole figure goes with its root, and no step comes between.
        hips.Parent!.Position += new Vector3(6f, 0f, 0f);
        Assert.False(FoundAbove(lying));
        Assert.True(FoundAbove(hips.Position));
        Assert.All(bodies, b => Assert.True(b.IsSleeping));

        bodies[2].AddForce(new Vector3(0f, 4f, 2f), ForceMode.VelocityChange);
        for (int i = 0; i < 30; i++)
        {
            scene.World.Step(1f / 60);
            foreach (var body in bodies)
            {
                var collider = body.SceneObject.GetComponent<Collider>()!;
                // The capsules are given no offset, so the centre of the bounds should match the
                // part's position. Checking after each step catches shapes that are left behind
                // when the bodies wake.
                Assert.True(Vector3.Distance(collider.Bounds.Center, body.Transform.Position) < 0.01f, $"{body.Name}'s shape lags behind it");
            }
        }
        Assert.True(FoundAbove(hips.Position));
    }

    // A figure pushed over on the ground, run until every part of it sleeps; the test fails when that takes long.
    private static List<Rigidbody> CollapsedAndAsleep(PhysicsScene scene, Vector3 push, BoxCollider? ground = null)
    {
        // A caller that needs the floor later, for instance to destroy it, passes its own;
        // otherwise one is made here.
        ground ??= scene.Ground();
        var bodies = new List<Rigidbody>();
        BuildFigure(scene, new Vector3(0f, 0.05f, 0f), bodies);
        scene.Run(0.2f);
        foreach (var body in bodies) body.IsKinematic = false;
        bodies[2].AddForce(push, ForceMode.VelocityChange);
        const int Frames = 6 * 60;
        int frame = 0;
        // Stops at the first frame on which the whole figure sleeps, or after 360 frames, which is
        // 6 seconds. The count after each step must be none or all, so parts dropping off one by
        // one fail at once.
        for (; frame < Frames && !bodies.TrueForAll(b => b.IsSleeping); frame++)
        {
            scene.World.Step(1f / 60);
            int asleep = bodies.Count(b => b.IsSleeping);
            Assert.True(asleep == 0 || asleep == bodies.Count, $"{asleep} of {bodies.Count} parts asleep at frame {frame}: the figure sleeps as one");
        }
        Assert.True(frame < Frames, $"still awake after {Frames / 60} s: {string.Join(", ", bodies.Where(b => !b.IsSleeping).Select(b => $"{b.Name} {b.Velocity.Length():F3} m/s {b.AngularVelocity.Length():F2} rad/s"))}");
        return bodies;
    }

    /// <summary>
    /// Pushes on the chest in several directions. The last is zero: the figure must also come to
    /// rest when it collapses under its own weight.
    /// </summary>
    public static TheoryData<float, float, float> Pushes() => new()
    {
        { 0f, 0f, 3f }, { 2f, 0f, -2f }, { -3f, 1f, 0f }, { -2f, 0f, -2.5f }, { -1f, 0.5f, 2f }, { 0f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void A_collapsed_figure_falls_asleep_as_one_within_a_few_seconds_and_lies_still(float x, float y, float z)
    {
        var scene = new PhysicsScene();
        var bodies = CollapsedAndAsleep(scene, new Vector3(x, y, z));
        var lying = bodies.Select(b => b.Transform.Position).ToArray();

        scene.Run(3f);

        Assert.All(bodies, b => Assert.True(b.IsSleeping, $"{b.Name} woke by itself"));
        // The positions are compared exactly, without a tolerance: a sleeping part must not creep
        // at all.
        for (int i = 0; i < bodies.Count; i++) Assert.Equal(lying[i], bodies[i].Transform.Position);
        foreach (var body in bodies)
        {
            var bounds = body.SceneObject.GetComponent<Collider>()!.Bounds;
            Assert.True(bounds.Min.Y > -0.03f, $"{body.Name} sleeps sunk to {bounds.Min.Y}");
        }
    }

    [Fact]
    public void An_impulse_on_one_limb_of_a_sleeping_figure_wakes_all_of_it_and_it_tumbles()
    {
        var scene = new PhysicsScene();
        var bodies = CollapsedAndAsleep(scene, new Vector3(0f, 0f, 3f));
        var hips = bodies[0];
        var lying = hips.Transform.Position;

        // A shin, at the far end of a chain of joints from the hips, so the wake has to travel
        // through the thigh to reach the rest.
        var shin = bodies[7];
        shin.AddForce(new Vector3(0f, 6f, 3f), ForceMode.VelocityChange);

        // Checked before any step, so AddForce itself must wake the whole figure.
        Assert.All(bodies, b => Assert.False(b.IsSleeping, $"{b.Name} slept on"));
        scene.Run(0.5f);
        // Nothing pushed the hips directly; their movement has to come through the joints of the
        // leg.
        Assert.True(Vector3.Distance(lying, hips.Transform.Position) > 0.05f, "the leg flew up without pulling the hips along");
        Assert.All(bodies, b => Assert.False(b.IsSleeping, $"{b.Name} fell asleep in the air"));
    }

    // Each case disturbs a figure asleep on the ground from the side of its left hand.
    public static TheoryData<string> Disturbances() => ["a ball rolls into it", "a kinematic paddle is moved into it", "a limb is put elsewhere", "a hand holding it is moved"];

    [Theory]
    [MemberData(nameof(Disturbances))]
    public void A_sleeping_figure_wakes_as_a_whole_when_something_disturbs_one_part(string disturbance)
    {
        var scene = new PhysicsScene();
        var bodies = CollapsedAndAsleep(scene, new Vector3(0f, 0f, 3f));
        // The lower arm on the side of negative x, the end of that arm's chain. Its centre of mass
        // is read once it sleeps, so the ball, the paddle and the holder are placed by where it
        // came to lie.
        var hand = bodies[5];
        var at = hand.WorldCenterOfMass;
        Action disturb;
        switch (disturbance)
        {
            case "a ball rolls into it":
            {
                var ball = PhysicsScene.Body(scene.Sphere("Ball", at + new Vector3(-0.6f, 0.1f, 0f), 0.1f));
                ball.Velocity = new Vector3(3f, 0f, 0f);
                // The ball moves by itself, so there is nothing to do each frame. At 3 m/s it
                // covers the 0.6 to the hand in 0.2 s, about 12 of the 30 frames allowed.
                disturb = () => { };
                break;
            }
            case "a kinematic paddle is moved into it":
            {
                var paddle = PhysicsScene.Body(scene.Box("Paddle", at + new Vector3(-0.4f, 0.1f, 0f), new Vector3(0.1f, 0.2f, 0.4f)), kinematic: true);
                // Moved through its transform by 0.02 a frame, which adds up to 0.6 over 30 frames
                // and so carries it past the 0.4 to the hand.
                disturb = () => paddle.Transform.Position += new Vector3(0.02f, 0f, 0f);
                break;
            }
            case "a limb is put elsewhere":
            {
                bool done = false;
                disturb = () =>
                {
                    // The limb is moved just once, though disturb is called each frame; moving it
                    // again and again would hide a single move that goes unnoticed.
                    if (!done) hand.Transform.Position += new Vector3(0f, 0.3f, 0f);
                    done = true;
                };
                break;
            }
            default:
            {
                var holder = PhysicsScene.Body(scene.Sphere("Hand", at, 0.03f), kinematic: true);
                holder.SceneObject.Layer = 1;
                // The holder sits inside the hand, so contact between the two layers is switched
                // off. What reaches the figure then comes through the joint and not from shapes
                // pushing each other apart.
                scene.Physics.IgnoreLayerCollision(0, 1);
                var grip = holder.SceneObject.AddComponent<CharacterJoint>();
                grip.ConnectedBody = hand;
                scene.Run(0.2f);
                // Being held by something that stays still must not wake the figure; otherwise the
                // move below would prove nothing.
                Assert.All(bodies, b => Assert.True(b.IsSleeping, $"{b.Name} woke when it was only taken hold of"));
                disturb = () => holder.Transform.Position += new Vector3(0f, 0.02f, 0f);
                break;
            }
        }

        // Gives the disturbance up to half a second and stops once no part is asleep, so the check
        // below sees the figure just after it woke and before it can settle again.
        for (int i = 0; i < 30 && bodies.Exists(b => b.IsSleeping); i++)
        {
            disturb();
            scene.World.Step(1f / 60);
        }

        Assert.All(bodies, b => Assert.False(b.IsSleeping, $"{b.Name} slept on"));
    }

    [Fact]
    public void A_sleeping_figure_whose_floor_is_taken_away_falls_as_fast_as_anything_dropped()
    {
        var scene = new PhysicsScene();
        var floor = scene.Ground();
        // The floor is made by the test and passed in, so it can be destroyed while the figure
        // sleeps on it.
        var bodies = CollapsedAndAsleep(scene, new Vector3(0f, 0f, 3f), floor);
        var heights = bodies.Select(b => b.Transform.Position.Y).ToArray();

        scene.World.Destroy(floor.SceneObject);
        scene.Run(0.5f);

        // Half a second of free fall is 1.2 m; a figure held back while it starts to fall lags far behind.
        for (int i = 0; i < bodies.Count; i++)
        {
            float drop = heights[i] - bodies[i].Transform.Position.Y;
            // The limit of 1 m leaves room below the ideal 1.2 m for a start one frame late, and
            // it is asked of each part, so none may hang back.
            Assert.True(drop > 1f, $"{bodies[i].Name} fell only {drop:F2} m");
        }
    }

    [Fact]
    public void Putting_one_limb_to_sleep_puts_its_whole_figure_to_sleep_and_a_lone_body_nearby_stays_awake()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var bodies = new List<Rigidbody>();
        BuildFigure(scene, new Vector3(0f, 0.05f, 0f), bodies);
        // The crate starts at a height of 2 and is still falling after 0.1 s, so it has no reason
        // of its own to sleep.
        var crate = PhysicsScene.Body(scene.Box("Crate", new Vector3(3f, 2f, 0f), new Vector3(0.5f, 0.5f, 0.5f)));
        foreach (var body in bodies) body.IsKinematic = false;
        scene.Run(0.1f);

        // Sleep is called on the head alone and the result is read without a step, so it has to
        // spread through the joints at once. The crate has no joint to the figure and must be left
        // out.
        bodies[3].Sleep();

        Assert.All(bodies, b => Assert.True(b.IsSleeping, $"{b.Name} is still awake"));
        Assert.False(crate.IsSleeping);
    }
}

