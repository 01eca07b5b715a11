/*
 * Sets up a World with a PhysicsWorld installed in it and fills it with colliders for physics
 * tests. Box, Sphere and Capsule go through Object, which names, places and layers a scene object
 * before the collider is added to it. Body then turns such a collider into a moving thing, and Run
 * steps the world so that physics can act.
 */
using System.Numerics;
using Quiverfall.Engine.Physics;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Tests.Physics;

/// <summary>A world with physics and helpers to place shapes and bodies in it.</summary>
internal sealed class PhysicsScene
{
    /// <summary>
    /// With RethrowExceptions on, an exception thrown in a component is meant to reach the test and
    /// not just be counted by the world.
    /// </summary>
    public readonly World World = new() { RethrowExceptions = true };
    public readonly PhysicsWorld Physics;

    public PhysicsScene() => Physics = PhysicsWorld.Install(World);

    public SceneObject Object(string name, Vector3 position, int layer = 0)
    {
        var obj = World.CreateObject(name);
        obj.Transform.Position = position;
        obj.Layer = layer;
        return obj;
    }

    public BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var box = Object(name, position, layer).AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius, int layer = 0, bool trigger = false)
    {
        var sphere = Object(name, position, layer).AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return sphere;
    }

    public CapsuleCollider Capsule(string name, Vector3 position, float radius, float height, int direction = 1, int layer = 0)
    {
        var capsule = Object(name, position, layer).AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Direction = direction;
        return capsule;
    }

    /// <summary>A ground slab whose top is at y = 0.</summary>
    public BoxCollider Ground(float size = 40f) => Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(size, 1f, size));

    /// <summary>
    /// The rigidbody goes on the collider's own scene object, so the shape has to be made first.
    /// </summary>
    public static Rigidbody Body(Collider collider, bool kinematic = false, float mass = 1f)
    {
        var body = collider.SceneObject.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.IsKinematic = kinematic;
        return body;
    }

    /// <summary>
    /// Steps whole frames only, rounded to the nearest count: 0.2 s at 1/60 gives 12 steps, and
    /// 0.02 s gives 1.2, so one.
    /// </summary>
    public void Run(float seconds, float frame = 1f / 60)
    {
        int frames = (int)MathF.Round(seconds / frame);
        for (int i = 0; i < frames; i++) World.Step(frame);
    }
}
