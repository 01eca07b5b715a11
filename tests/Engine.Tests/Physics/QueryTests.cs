/*
 * Checks what rays, sphere overlaps and sphere casts find in a PhysicsWorld. The tests place
 * colliders through PhysicsScene, query the world and compare the collider, distance or count with
 * values worked out from the geometry. Make gives the tests that run over several shapes a common
 * target whose near side is 4 units along +X, so one set of numbers serves them all. Later tests
 * change colliders after adding them, and some step the world before they query again.
 */
using System.Numerics;
using Quiverfall.Engine.Mathematics;
using Quiverfall.Engine.Physics;

namespace Quiverfall.Engine.Tests.Physics;

public class QueryTests
{
    public enum Shape { Sphere, Box, RotatedBox, Capsule, LyingCapsule }

    // Every shape is placed so its near face along +X is at x = 4 and it spans y = -1..1 around the ray.
    private static Collider Make(PhysicsScene scene, Shape shape, int layer = 0)
    {
        switch (shape)
        {
            // Centre 5 less radius 1 puts the near point at x = 4; the box below gets there with
            // half its width of 2.
            case Shape.Sphere: return scene.Sphere("S", new Vector3(5f, 0f, 0f), 1f, layer);
            case Shape.Box: return scene.Box("B", new Vector3(5f, 0f, 0f), new Vector3(2f, 2f, 2f), layer);
            case Shape.RotatedBox:
            {
                // Turned 45 degrees about Y: its corner points at the ray, sqrt(2) from its centre.
                var box = scene.Box("R", new Vector3(4f + MathF.Sqrt(2f), 0f, 0f), new Vector3(2f, 2f, 2f), layer);
                box.Transform.Rotation = QuaternionMath.Euler(0f, 45f, 0f);
                return box;
            }
            // Direction 1 stands the capsule along Y, so only its radius counts towards the ray: 5
            // - 1 = 4.
            case Shape.Capsule: return scene.Capsule("C", new Vector3(5f, 0f, 0f), 1f, 4f, 1, layer);
            // Direction 0 lays the capsule along X. Its height of 4 includes the round ends, so
            // the tip is 2 from the centre and the centre has to be at 6 to keep the near point at
            // 4.
            default: return scene.Capsule("L", new Vector3(6f, 0f, 0f), 1f, 4f, 0, layer);
        }
    }

    [Theory]
    [InlineData(Shape.Sphere)]
    [InlineData(Shape.Box)]
    [InlineData(Shape.RotatedBox)]
    [InlineData(Shape.Capsule)]
    [InlineData(Shape.LyingCapsule)]
    public void Ray_finds_the_near_surface_of_each_shape(Shape shape)
    {
        var scene = new PhysicsScene();
        var target = Make(scene, shape);

        // The direction has length 3 on purpose of the check below: the distance must come out as
        // 4 world units, not as 4 / 3 multiples of the vector passed in.
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitX * 3f, out var hit, 100f));

        Assert.Same(target, hit.Collider);
        Assert.Same(target.Transform, hit.Transform);
        Assert.Equal(4f, hit.Distance, 3);
        Assert.Equal(4f, hit.Point.X, 3);
        // The limit is -0.7 and not -1 because of the turned box: the faces that meet at its
        // corner have normals with X = -cos 45 = -0.707.
        Assert.True(hit.Normal.X < -0.7f, $"normal {hit.Normal} should face the ray");
        Assert.False(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, 3.9f), "a ray shorter than the gap finds nothing");
        Assert.False(scene.Physics.Raycast(Vector3.Zero, -Vector3.UnitX, out _, 100f), "a ray pointing away finds nothing");
    }

    [Fact]
    public void Ray_takes_the_nearest_of_several_and_ignores_a_collider_it_starts_in()
    {
        var scene = new PhysicsScene();
        scene.Box("Far", new Vector3(0f, 0f, 20f), new Vector3(4f, 4f, 1f));
        var near = scene.Box("Near", new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 1f));
        // The ray starts at the centre of this sphere, which must not count as a hit at distance
        // 0.
        scene.Sphere("Around", Vector3.Zero, 1f);

        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));

        Assert.Same(near, hit.Collider);
        // The near box is 1 deep around z = 10, so its face is at 9.5. The far box was added
        // first, so order of creation can't explain the result.
        Assert.Equal(9.5f, hit.Distance, 3);
    }

    [Theory]
    [InlineData(3, 1 << 3, true)]
    [InlineData(3, ~(1 << 3), false)]
    [InlineData(7, -1, true)]
    [InlineData(7, 0, false)]
    public void Layer_mask_decides_what_a_ray_and_a_sphere_find(int layer, int mask, bool found)
    {
        var scene = new PhysicsScene();
        Make(scene, Shape.Box, layer);

        // The mask holds one bit per layer: 1 << 3 lets through layer 3 alone, its complement all
        // but layer 3, -1 every layer and 0 none.
        Assert.Equal(found, scene.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, 100f, mask));
        // The sphere reaches x = 3 + 1.5 = 4.5, past the box face at 4, so the mask alone decides
        // between 1 and 0.
        Assert.Equal(found ? 1 : 0, scene.Physics.OverlapSphere(new Vector3(3f, 0f, 0f), 1.5f, new List<Collider>(), mask));
    }

    [Theory]
    [InlineData(true, QueryTriggerInteraction.UseGlobal, true)]
    [InlineData(false, QueryTriggerInteraction.UseGlobal, false)]
    [InlineData(true, QueryTriggerInteraction.Ignore, false)]
    [InlineData(false, QueryTriggerInteraction.Collide, true)]
    public void Triggers_follow_the_project_setting_unless_the_call_chooses(bool global, QueryTriggerInteraction choice, bool found)
    {
        var scene = new PhysicsScene();
        scene.Physics.QueriesHitTriggers = global;
        var trigger = scene.Sphere("T", new Vector3(5f, 0f, 0f), 1f, trigger: true);
        var behind = scene.Box("Wall", new Vector3(10f, 0f, 0f), new Vector3(1f, 4f, 4f));

        // A ray that skips the trigger goes on to the wall at 9.5, so it hits something in every
        // case and the collider tells which rule was applied.
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 100f, -1, choice));
        Assert.Same(found ? trigger : behind, hit.Collider);
        var results = new List<Collider>();
        // Reaches x = 4.1, just into the trigger and far short of the wall, so the count can only
        // come from the trigger.
        Assert.Equal(found ? 1 : 0, scene.Physics.OverlapSphere(new Vector3(3.5f, 0f, 0f), 0.6f, results, -1, choice));
    }

    [Theory]
    [InlineData(Shape.Sphere)]
    [InlineData(Shape.Box)]
    [InlineData(Shape.RotatedBox)]
    [InlineData(Shape.Capsule)]
    [InlineData(Shape.LyingCapsule)]
    public void Sphere_overlap_finds_a_shape_it_touches_and_not_one_just_out_of_reach(Shape shape)
    {
        var scene = new PhysicsScene();
        var target = Make(scene, shape);
        // The list starts with a stale entry to show that a query empties it, even when nothing is
        // found.
        var results = new List<Collider> { target };

        // The near side is at x = 4. Reaching 2 + 1.95 = 3.95 misses it, while 2 + 2.05 = 4.05
        // below touches it.
        Assert.Equal(0, scene.Physics.OverlapSphere(new Vector3(2f, 0f, 0f), 1.95f, results));
        Assert.Empty(results);
        Assert.Equal(1, scene.Physics.OverlapSphere(new Vector3(2f, 0f, 0f), 2.05f, results));
        Assert.Same(target, results[0]);
    }

    [Fact]
    public void A_switched_off_or_removed_collider_is_found_by_nothing()
    {
        var scene = new PhysicsScene();
        var off = scene.Box("Off", new Vector3(0f, 0f, 5f), Vector3.One);
        var removed = scene.Box("Removed", new Vector3(0f, 0f, 8f), Vector3.One);
        var wall = scene.Box("Wall", new Vector3(0f, 0f, 12f), Vector3.One);

        off.Enabled = false;
        scene.World.Destroy(removed);
        // Stepped before the queries, so that they run on a world that has had a frame to deal
        // with the destroyed collider.
        scene.World.Step(1f / 60);

        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(wall, hit.Collider);
        // This sphere covers z = 4.5 to 8.5, exactly where both missing boxes stood. The wall
        // begins at 11.5 and stays out of it.
        Assert.Equal(0, scene.Physics.OverlapSphere(new Vector3(0f, 0f, 6.5f), 2f, new List<Collider>()));
    }

    [Fact]
    public void Queries_see_a_collider_moved_before_the_last_frame()
    {
        var scene = new PhysicsScene();
        var box = scene.Box("Mover", new Vector3(0f, 0f, 5f), Vector3.One);
        // Querying before the move makes sure the box was already known at its old place, so a
        // stale position would show up below.
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f));

        box.Transform.Position = new Vector3(0f, 5f, 5f);
        scene.World.Step(1f / 60);

        // The box now spans y = 4.5 to 5.5: the old ray along y = 0 must miss it and one along y =
        // 5 must hit.
        Assert.False(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f));
        Assert.True(scene.Physics.Raycast(new Vector3(0f, 5f, 0f), Vector3.UnitZ, 10f));
    }

    [Fact]
    public void Scenery_switched_off_moved_and_back_on_is_found_where_it_now_stands()
    {
        var scene = new PhysicsScene();
        var row = new List<BoxCollider>();
        for (int i = 0; i < 12; i++) row.Add(scene.Box("Post" + i, new Vector3(i * 3f, 0f, 5f), Vector3.One));
        scene.World.Step(1f / 60);
        // The last of twelve posts 3 apart, at x = 33, where the ray below finds it before
        // anything changes.
        var post = row[^1];
        Assert.True(scene.Physics.Raycast(new Vector3(33f, 0f, 0f), Vector3.UnitZ, 10f));

        post.Enabled = false;
        // Moved while it is off, so the new place has to be picked up when the collider is
        // switched on again, not from a move seen while it was active.
        post.Transform.Position = new Vector3(40f, 0f, 40f);
        post.Enabled = true;
        var arrow = scene.Object("Arrow", new Vector3(50f, 0f, 0f));
        arrow.AddComponent<Rigidbody>();
        arrow.AddComponent<SphereCollider>();
        scene.World.Step(1f / 60);

        // The post's face is now at z = 39.5, out of reach of a ray of 10 but within the 60 of the
        // next one.
        Assert.False(scene.Physics.Raycast(new Vector3(40f, 0f, 0f), Vector3.UnitZ, 10f));
        Assert.True(scene.Physics.Raycast(new Vector3(40f, 0f, 0f), Vector3.UnitZ, out var hit, 60f));
        Assert.Same(post, hit.Collider);
    }

    [Fact]
    public void A_shape_resized_after_it_was_added_is_found_at_its_new_size()
    {
        var scene = new PhysicsScene();
        var box = scene.Object("Ground", new Vector3(0f, -0.5f, 0f)).AddComponent<BoxCollider>();
        // At its default size the box does not reach out to x = 10, so this ray passes it.
        Assert.False(scene.Physics.Raycast(new Vector3(10f, 5f, 0f), -Vector3.UnitY, 10f));

        box.Size = new Vector3(40f, 1f, 40f);

        // No step lies between the resize and this ray, so the new size must count at once. The
        // top is at -0.5 + 0.5 = 0, which is 5 below the ray's start.
        Assert.True(scene.Physics.Raycast(new Vector3(10f, 5f, 0f), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal(5f, hit.Distance, 3);
    }

    [Fact]
    public void Sphere_cast_hits_what_a_thin_ray_would_pass_by()
    {
        var scene = new PhysicsScene();
        // The post is 0.8 off the line with radius 0.5, so a ray passes 0.3 beside it. A moving
        // sphere of 0.4 touches, since 0.4 + 0.5 = 0.9 is more than 0.8.
        var post = scene.Sphere("Post", new Vector3(0.8f, 0f, 6f), 0.5f);

        Assert.False(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f));
        Assert.True(scene.Physics.SphereCast(Vector3.Zero, 0.4f, Vector3.UnitZ, out var hit, 20f));
        Assert.Same(post, hit.Collider);
        // The centres are 0.9 apart at first touch, so the cast sphere has travelled 6 - sqrt(0.81
        // - 0.64), about 5.59.
        Assert.InRange(hit.Distance, 5f, 6f);
    }
}
