/*
 * Runs rigidbodies through falling, bouncing, sliding, hitting walls, being held kinematic and
 * being pushed by an explosion. Drop supplies a body of a chosen shape together with the height
 * its centre should rest at; the tests then step the world and read velocity, position or collider
 * bounds. Values that peak for a moment are gathered step by step, the others are read after a
 * run. Contact events are read from ContactRecorder components on both objects.
 */
using System.Numerics;
using Quiverfall.Engine.Mathematics;
using Quiverfall.Engine.Physics;

namespace Quiverfall.Engine.Tests.Physics;

public class RigidbodyTests
{
    public enum Shape { Sphere, Box, TiltedBox, Capsule }

    // Returns the body and the height of its centre when it rests on the ground.
    private static (Rigidbody Body, float RestHeight) Drop(PhysicsScene scene, Shape shape, float height)
    {
        var position = new Vector3(0f, height, 0f);
        switch (shape)
        {
            // The rest height is the distance from the centre to the side it lies on: the radius
            // here, half of 0.6 for the crate.
            case Shape.Sphere: return (PhysicsScene.Body(scene.Sphere("Ball", position, 0.5f)), 0.5f);
            case Shape.Box: return (PhysicsScene.Body(scene.Box("Crate", position, new Vector3(1f, 0.6f, 1f))), 0.3f);
            case Shape.TiltedBox:
            {
                var box = scene.Box("Tilted", position, new Vector3(1f, 0.6f, 1f));
                box.Transform.Rotation = QuaternionMath.Euler(20f, 0f, 15f);
                // A tilted box can come to rest on a different face, so no height is promised. NaN
                // marks that, and the caller leaves out its height check.
                return (PhysicsScene.Body(box), float.NaN);
            }
            // Direction 2 lays the capsule along Z, so it rests on its side at its radius and not
            // at half its height.
            default: return (PhysicsScene.Body(scene.Capsule("Barrel", position, 0.3f, 1.6f, 2)), 0.3f);
        }
    }

    [Theory]
    [InlineData(Shape.Sphere)]
    [InlineData(Shape.Box)]
    [InlineData(Shape.TiltedBox)]
    [InlineData(Shape.Capsule)]
    public void A_released_body_settles_on_the_ground_without_sinking(Shape shape)
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var (body, restHeight) = Drop(scene, shape, 3f);
        // Keeps the lowest point over all 240 steps, because a body could dip into the ground at
        // impact and be pushed out again before the end.
        float lowest = float.MaxValue;

        for (int i = 0; i < 240; i++)
        {
            scene.World.Step(1f / 60);
            lowest = MathF.Min(lowest, body.SceneObject.GetComponent<Collider>()!.Bounds.Min.Y);
        }

        Assert.True(lowest > -0.05f, $"sank to {lowest}");
        Assert.True(body.Velocity.Length() < 0.1f, $"still moving at {body.Velocity}");
        Assert.True(body.IsSleeping);
        // NaN never equals anything, itself included, so the missing height has to be tested with
        // IsNaN.
        if (!float.IsNaN(restHeight)) Assert.Equal(restHeight, body.Transform.Position.Y, 1);
        // Applies to every shape, the tilted box too: whatever face it lies on, its lowest point
        // must be at the ground.
        Assert.InRange(body.SceneObject.GetComponent<Collider>()!.Bounds.Min.Y, -0.03f, 0.03f);
    }

    [Fact]
    public void A_dropped_ball_bounces_a_little()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        // The ball's underside starts 5 above the ground. With gravity near 9.8 it lands at about
        // sqrt(2 * 9.8 * 5) = 9.9, above the 8 asked for below.
        var (body, _) = Drop(scene, Shape.Sphere, 5.5f);
        float impact = 0f, rebound = 0f;

        for (int i = 0; i < 120; i++)
        {
            scene.World.Step(1f / 60);
            // The largest downward speed, with its sign turned; the next line keeps the largest
            // upward one. The body starts above the ground at rest, so upward speed only comes
            // from the bounce.
            impact = MathF.Max(impact, -body.Velocity.Y);
            rebound = MathF.Max(rebound, body.Velocity.Y);
        }

        Assert.True(impact > 8f, $"impact speed {impact}");
        Assert.InRange(rebound, 0.05f * impact, 0.4f * impact);
    }

    [Fact]
    public void A_body_slides_along_the_ground_and_friction_stops_it()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        // Starts 0.01 above its rest height of 0.3, so it is sliding almost at once and hardly
        // falls.
        var (body, _) = Drop(scene, Shape.Box, 0.31f);
        body.Velocity = new Vector3(4f, 0f, 0f);

        scene.Run(3f);

        // Without friction 4 units per second for 3 seconds would carry it to 12. The lower limit
        // shows that it did slide.
        Assert.InRange(body.Transform.Position.X, 0.5f, 3f);
        Assert.True(body.Velocity.Length() < 0.1f);
        Assert.InRange(body.Transform.Position.Y, 0.25f, 0.35f);
    }

    [Theory]
    [InlineData(15f)]
    [InlineData(40f)]
    public void A_thrown_body_does_not_tunnel_through_a_wall(float speed)
    {
        var scene = new PhysicsScene();
        scene.Ground();
        // The wall is 0.1 thick. At speed 40 the ball moves 0.67 in a frame of 1/60, more than
        // wall and ball together (0.1 + 0.3), so it could skip the wall if only end positions were
        // checked.
        scene.Box("Wall", new Vector3(0f, 1.5f, 5f), new Vector3(6f, 3f, 0.1f));
        var ball = scene.Sphere("Ball", new Vector3(0f, 1f, 0f), 0.15f);
        var body = PhysicsScene.Body(ball);
        // Without gravity the ball stays at y = 1 and meets the wall, which spans y = 0 to 3, at
        // full speed.
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 0f, speed);

        scene.Run(1f);

        Assert.True(ball.Transform.Position.Z < 5f, $"got through to {ball.Transform.Position.Z}");
    }

    [Fact]
    public void Collision_enter_is_told_to_both_sides_when_touching_begins_and_not_while_it_lasts()
    {
        var scene = new PhysicsScene();
        var ground = scene.Ground();
        var groundEar = ground.SceneObject.AddComponent<ContactRecorder>();
        var (body, _) = Drop(scene, Shape.Sphere, 2f);
        var ballEar = body.SceneObject.AddComponent<ContactRecorder>();

        scene.Run(3f);
        int settled = ballEar.Collisions.Count;
        scene.Run(2f);

        // The first touch and each small bounce after it begin a collision; resting does not.
        Assert.InRange(settled, 1, 4);
        // Two more seconds at rest must add nothing on either side, so lasting contact is not
        // reported again.
        Assert.Equal(settled, ballEar.Collisions.Count);
        Assert.Equal(settled, groundEar.Collisions.Count);
        var hit = ballEar.Collisions[0];
        Assert.Same(ground, hit.Collider);
        Assert.True(hit.Normal.Y > 0.9f);
        // The ball falls 1.5 before it touches, which gives about 5.4 with gravity near 9.8. The
        // velocity is that of the receiver relative to the other side, so the ground sees the
        // opposite sign below, as it does for the normal.
        Assert.True(hit.RelativeVelocity.Y < -5f, $"relative velocity {hit.RelativeVelocity}");
        Assert.Equal(0f, hit.Point.Y, 1);
        var other = groundEar.Collisions[0];
        Assert.Same(body.SceneObject.GetComponent<Collider>(), other.Collider);
        Assert.True(other.Normal.Y < -0.9f);
        Assert.True(other.RelativeVelocity.Y > 5f);
    }

    [Fact]
    public void A_kinematic_body_stays_until_it_is_released()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var (body, _) = Drop(scene, Shape.Box, 4f);
        body.IsKinematic = true;

        scene.Run(1f);
        Assert.Equal(4f, body.Transform.Position.Y, 4);

        // Release must wake the body as well: after a second of standing still it has to start
        // falling.
        body.IsKinematic = false;
        scene.Run(2f);
        Assert.Equal(0.3f, body.Transform.Position.Y, 1);
    }

    [Fact]
    public void The_explosion_push_throws_bodies_away_from_the_lowered_centre_and_none_beyond_the_radius()
    {
        var scene = new PhysicsScene();
        // With no gravity the velocities below come from the explosion alone.
        scene.Physics.Gravity = Vector3.Zero;
        var centre = new Vector3(0f, 1f, 0f);
        var near = PhysicsScene.Body(scene.Sphere("Near", new Vector3(2f, 1f, 0f), 0.25f));
        var far = PhysicsScene.Body(scene.Sphere("Far", new Vector3(0f, 1f, -4f), 0.25f));
        var beyond = PhysicsScene.Body(scene.Sphere("Beyond", new Vector3(6f, 1f, 0f), 0.25f));
        scene.World.Step(1f / 60);

        // Mass is 1, so an impulse of 10 equals a change of velocity of 10 before fall-off.
        foreach (var body in new[] { near, far, beyond }) body.AddExplosionForce(10f, centre, 5f, 1f, ForceMode.Impulse);

        // Its nearest point is 6 - 0.25 = 5.75 away, outside the radius of 5.
        Assert.Equal(Vector3.Zero, beyond.Velocity);
        // Same height as the blast, yet lifted: the push comes from 1 unit below it.
        Assert.True(near.Velocity.X > 0f && near.Velocity.Y > 0f);
        // From the lowered centre at y = 0 the body lies 2 across and 1 up, so the push has a
        // slope of 1 / 2.
        Assert.Equal(0.5f, near.Velocity.Y / near.Velocity.X, 2);
        Assert.True(far.Velocity.Z < 0f && far.Velocity.Y > 0f);
        // Linear fall-off, measured to the nearest point of each body: 1.75 and 3.75 of 5 units.
        Assert.Equal(10f * (1f - 1.75f / 5f), near.Velocity.Length(), 2);
        // Distance is taken from the true centre, the lowered one only sets the direction: 4 -
        // 0.25 = 3.75 leaves a quarter of the push, 2.5.
        Assert.Equal(10f * (1f - 3.75f / 5f), far.Velocity.Length(), 2);
    }
}
