/*
 * Checks that physics notices a collider's move or removal without being told. Place sets up one
 * way of moving a box and returns the move as an action, so the test can query first, move, and
 * query again with no step between. Found asks by casting a ray, which sees the synced shape and
 * not the transform. The last test covers the other side: removing a collider must wake what
 * rested on it and leave other sleepers alone.
 */
using System.Numerics;
using Quiverfall.Engine.Mathematics;
using Quiverfall.Engine.Physics;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Tests.Physics;

/// <summary>Shapes are synced only when their placement changes: what moved is found where it went, at once.</summary>
public class PlacementSyncTests
{
    /// <summary>
    /// The two places differ by 4 in x, far more than the box's half width of 0.5, so a ray aimed
    /// at one cannot hit a box standing at the other.
    /// </summary>
    private static readonly Vector3 Before = new(0f, 0f, 5f);
    private static readonly Vector3 After = new(4f, 0f, 5f);

    // Each case puts a unit box at Before and returns the move that carries it to After.
    public static TheoryData<string> Moves() => ["position", "kinematic body", "parent moved", "parent turned", "parent scaled", "parent changed"];

    /// <summary>
    /// The box is placed at once, but the move waits in the returned action until the test has made
    /// its first query. The parent cases never touch the child's own transform, so the change has
    /// to be noticed through the hierarchy.
    /// </summary>
    private static Action Place(PhysicsScene scene, string move)
    {
        switch (move)
        {
            case "position":
            {
                var box = scene.Box("Box", Before, Vector3.One);
                return () => box.Transform.Position = After;
            }
            case "kinematic body":
            {
                var box = scene.Box("Box", Before, Vector3.One);
                PhysicsScene.Body(box, kinematic: true);
                return () => box.Transform.Position = After;
            }
            case "parent moved":
            {
                var parent = scene.Object("Parent", Vector3.Zero);
                Child(scene, parent, new Vector3(0f, 0f, 5f));
                return () => parent.Transform.Position = new Vector3(4f, 0f, 0f);
            }
            case "parent turned":
            {
                var parent = scene.Object("Parent", new Vector3(2f, 0f, 5f));
                Child(scene, parent, new Vector3(-2f, 0f, 0f));
                // The child sits at -2 from a parent at x = 2, so at 0. Half a turn about Y makes
                // that offset +2 and carries it to 4.
                return () => parent.Transform.Rotation = QuaternionMath.Euler(0f, 180f, 0f);
            }
            case "parent scaled":
            {
                var parent = scene.Object("Parent", new Vector3(-4f, 0f, 5f));
                Child(scene, parent, new Vector3(4f, 0f, 0f), size: 1f);
                // The child's x goes from -4 + 4 = 0 to -4 + 2 * 4 = 4. The box also becomes 2
                // wide, from 3 to 5, still clear of the ray at 0.
                return () => parent.Transform.LocalScale = new Vector3(2f, 1f, 1f);
            }
            default:
            {
                var first = scene.Object("First", Vector3.Zero);
                var second = scene.Object("Second", new Vector3(4f, 0f, 0f));
                var child = Child(scene, first, new Vector3(0f, 0f, 5f));
                // Keeping the local placement is what moves the box: (0, 0, 5) under a parent at x
                // = 4 is After. Keeping the world placement would leave it at Before.
                return () => child.Transform.SetParent(second.Transform, keepWorldPlacement: false);
            }
        }
    }

    private static BoxCollider Child(PhysicsScene scene, SceneObject parent, Vector3 local, float size = 1f)
    {
        var obj = scene.World.CreateObject("Child", parent.Transform);
        obj.Transform.LocalPosition = local;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(size);
        return box;
    }

    /// <summary>
    /// The ray starts at z = 0 and runs 10 along z, through the box that spans 4.5 to 5.5.
    /// </summary>
    private static bool Found(PhysicsScene scene, Vector3 at) => scene.Physics.Raycast(at with { Z = 0f }, Vector3.UnitZ, 10f);

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_query_sees_a_collider_where_it_was_just_moved_though_another_query_came_first_in_the_frame(string move)
    {
        var scene = new PhysicsScene();
        var carry = Place(scene, move);
        scene.World.Step(1f / 60);
        // This query makes sure the shape has been synced at the old place, so a sync done once
        // per frame would already be spent when the box moves.
        Assert.True(Found(scene, Before));

        carry();

        Assert.False(Found(scene, Before), "still found where it stood");
        Assert.True(Found(scene, After), "not found where it went");
        // The step must keep the new placement and not put the old one back.
        scene.World.Step(1f / 60);
        Assert.True(Found(scene, After));
    }

    [Fact]
    public void Taking_a_collider_away_wakes_the_body_that_rested_on_it_and_no_other()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        // The plank has no body, so it hangs in place. Its top is at 1.1 and the box above starts
        // with its underside at 1.15, so it settles after a drop of 0.05.
        var plank = scene.Box("Plank", new Vector3(0f, 1f, 0f), new Vector3(2f, 0.2f, 2f));
        var onPlank = PhysicsScene.Body(scene.Box("OnPlank", new Vector3(0f, 1.45f, 0f), new Vector3(0.6f, 0.6f, 0.6f)));
        var elsewhere = PhysicsScene.Body(scene.Box("Elsewhere", new Vector3(10f, 0.35f, 0f), new Vector3(0.6f, 0.6f, 0.6f)));
        scene.Run(3f);
        Assert.True(onPlank.IsSleeping && elsewhere.IsSleeping, "the boxes never came to rest");

        // The plank goes at the end of the frame; the step of the next one finds it gone.
        scene.World.Destroy(plank.SceneObject);
        scene.Run(2f / 60);
        Assert.False(onPlank.IsSleeping);
        Assert.True(elsewhere.IsSleeping);

        scene.Run(1f);
        // The box rested at about 1.4. With a half height of 0.3, a centre below 0.5 means it has
        // come down to the ground.
        Assert.True(onPlank.Transform.Position.Y < 0.5f, $"the box on the plank hangs at {onPlank.Transform.Position.Y}");
    }
}
