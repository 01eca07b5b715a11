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
            obj.Transform.Position = parent.Position + local;
            var capsule = obj.AddComponent<CapsuleCollider>();
            capsule.Radius = radius;
            capsule.Height = height;
            capsule.Direction = axis;
            var body = obj.AddComponent<Rigidbody>();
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
            var upperArm = Part("UpperArm", chest.Transform, new Vector3(side * 0.35f, 0f, 0f), chest, new Vector3(-side * 0.15f, 0f, 0f), 0.06f, 0.3f, 0);
            Part("LowerArm", upperArm.Transform, new Vector3(side * 0.3f, 0f, 0f), upperArm, new Vector3(-side * 0.15f, 0f, 0f), 0.05f, 0.3f, 0);
            var thigh = Part("Thigh", hips.Transform, new Vector3(side * 0.12f, -0.3f, 0f), hips, new Vector3(0f, 0.2f, 0f), 0.08f, 0.4f, 1);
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
        bodies[2].AddForce(new Vector3(0f, 0f, 3f), ForceMode.VelocityChange);
        float worstGap = 0f;
        for (int i = 0; i < 300; i++)
        {
            scene.World.Step(1f / 60);
            foreach (var joint in joints) worstGap = MathF.Max(worstGap, Vector3.Distance(joint.WorldAnchor, joint.WorldConnectedAnchor));
        }

                Assert.True(worstGap < 0.06f, $"a joint opened by {worstGap}");
        foreach (var body in bodies)
        {
            var bounds = body.SceneObject.GetComponent<Collider>()!.Bounds;
            Assert.True(bounds.Min.Y > -0.06f, $"{body.Name} sank to {bounds.Min.Y}");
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
        // A collapsed figure jitters on for a long while; put it to rest as the sleep rule would in the end.
        scene.Run(3f);
        foreach (var body in bodies) body.Sleep();
        scene.Run(0.5f);
        Assert.All(bodies, b => Assert.True(b.IsSleeping, $"{b.Name} woke by itself"));
        var mask = LayerMask.FromLayers(PartsLayer);
        var hips = bodies[0].Transform;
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
                Assert.True(Vector3.Distance(collider.Bounds.Center, body.Transform.Position) < 0.01f, $"{body.Name}'s shape lags behind it");
            }
        }
        Assert.True(FoundAbove(hips.Position));
    }
}
