/*
 * Fills an empty world with a fixed test scene, so that lighting, meshes, shadows and UI can be
 * looked at without any gameplay. Build places the sun and camera, then the props through Shape,
 * and hands over to PlaceholderUiBuilder for the canvas. Nothing is kept between calls, and the
 * scene argument is not read; all objects go into the world.
 */
using System.Numerics;
using Quiverfall.Engine.Mathematics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Content.Scenes;

/// <summary>A small lit scene of shapes for checking the engine on its own: sun, ground, a few props and a camera.</summary>
public sealed class PlaceholderSceneBuilder : ISceneBuilder
{
    public void Build(Scene scene, World world)
    {
        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = QuaternionMath.Euler(50, -30, 0);
        sun.AddComponent<Light>();

        var camera = world.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0, 4, -2);
        camera.Transform.LookAt(new Vector3(0, 0.5f, 9));
        camera.AddComponent<Camera>().fieldOfView = 55f;

        Shape(world, "Ground", ProceduralMeshes.Plane(40, 40, 1, new Color(0.42f, 0.62f, 0.32f)), new Vector3(0, 0, 10), 0f);
        // Y is half the box's height (1.5 * 0.5 = 0.75), which rests it on the ground at height 0;
        // a resized prop needs its Y changed too.
        Shape(world, "Crate", ProceduralMeshes.Box(new Vector3(1.5f), new Color(0.72f, 0.52f, 0.30f)), new Vector3(-3, 0.75f, 8), 25f);
        Shape(world, "Barrel", ProceduralMeshes.Cylinder(0.6f, 1.3f, 16, new Color(0.85f, 0.18f, 0.15f)), new Vector3(0, 0.65f, 9), 0f);
        Shape(world, "Pillar", ProceduralMeshes.Box(new Vector3(1, 3, 1), new Color(0.65f, 0.66f, 0.70f)), new Vector3(3, 1.5f, 10), 20f);
        Shape(world, "Rock", ProceduralMeshes.Sphere(0.45f, 10, 7, new Color(0.55f, 0.55f, 0.52f)), new Vector3(1.5f, 0.4f, 6.5f), 0f);
        PlaceholderUiBuilder.Build(world);
    }

    private static void Shape(World world, string name, MeshData mesh, Vector3 position, float yaw)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.Rotation = QuaternionMath.Euler(0, yaw, 0);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.SharedMaterial = new Material(name, Color.White);
        // The ground returns before the shadow is added, since it is the surface the blobs fall
        // on. The test is on the name, so renaming it would give the ground a blob.
        if (name == "Ground") return;
        var shadow = obj.AddComponent<BlobShadow>();
        shadow.radius = 0.9f;
        shadow.useGroundHeight = true;
    }
}
