/*
 * Builds the world that the rendering benchmarks share: a camera and a light, static props, then
 * figures whose limbs swing on a looping clip. Placement comes from a fixed seed, so each call to
 * Build gives the same scene. Meshes, materials, the clip and the controller are created once and
 * shared by the objects that use them, which lets a renderer group the parts.
 */
using System.Numerics;
using Quiverfall.Engine.Animation;
using Quiverfall.Engine.Mathematics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Benchmarks.Rendering;

/// <summary>A level-sized scene: 2,000 mesh parts over a few shared meshes and materials, and 20 rigged, animated figures.</summary>
internal static class BenchmarkScene
{
    public const int Parts = 2000;
    public const int Figures = 20;

    public static World Build(out Camera camera)
    {
        var world = new World();
        world.Log.WriteToConsole = false;
        // Installed without a backend, so the scene can be built with no window open; a caller
        // that draws installs the backend afterwards.
        RenderingSetup.Install(world, withBackend: false);
        var camObj = world.CreateObject("Camera");
        camObj.Tag = Camera.MainCameraTag;
        camObj.Transform.Position = new Vector3(0f, 6f, -20f);
        camObj.Transform.LookAt(new Vector3(0f, 0f, 20f));
        camera = camObj.AddComponent<Camera>();
        world.CreateObject("Sun").AddComponent<Light>().Transform.Rotation = QuaternionMath.Euler(50f, 30f, 0f);

        var meshes = new[] { ProceduralMeshes.Box(), ProceduralMeshes.Cylinder(0.4f, 1.2f, 8), ProceduralMeshes.Wedge(Vector3.One), ProceduralMeshes.Sphere(0.5f, 8, 6) };
        var materials = new[] { new Material("Concrete", new Color(0.6f, 0.6f, 0.62f)), new Material("Steel", new Color(0.45f, 0.5f, 0.55f)), new Material("Crate", new Color(0.7f, 0.55f, 0.3f)) };
        var random = new Random(7);
        for (int i = 0; i < Parts; i++)
        {
            var obj = world.CreateObject("Prop");
            // Next leaves out its upper bound, so x runs from -60 to 59 and z from -30 to 119,
            // partly behind the camera at z = -20.
            obj.Transform.Position = new Vector3(random.Next(-60, 60), 0.5f, random.Next(-30, 120));
            obj.Transform.Rotation = QuaternionMath.Euler(0f, random.Next(0, 360), 0f);
            var r = obj.AddComponent<MeshRenderer>();
            r.mesh = meshes[i % meshes.Length];
            // Four meshes and three materials share no common factor, so the pairs run through all
            // 12 combinations: part 5 gets mesh 1 and material 2.
            r.SharedMaterial = materials[i % materials.Length];
        }

        var limb = ProceduralMeshes.Capsule(0.12f, 0.8f, 6, 4);
        var torso = ProceduralMeshes.Box(new Vector3(0.5f, 0.7f, 0.3f), Color.White);
        var skin = new Material("Skin", new Color(0.85f, 0.7f, 0.55f));
        var clip = new AnimationClip("Run", 0.8f, loop: true);
        // These paths start below the figure's root and must match the object names created
        // further down. The first and last keys are equal, so the loop closes at 0.8 s without a
        // jump.
        foreach (var bone in new[] { "Hips/ArmL", "Hips/ArmR", "Hips/LegL", "Hips/LegR" })
            clip.EulerKeys(bone, (0f, new Vector3(-40f, 0f, 0f)), (0.4f, new Vector3(40f, 0f, 0f)), (0.8f, new Vector3(-40f, 0f, 0f)));
        var controller = new AnimatorController("Figure");
        controller.AddState("Run", clip);
        for (int f = 0; f < Figures; f++)
        {
            var root = world.CreateObject("Figure");
            root.Transform.Position = new Vector3(f * 2f - 20f, 0f, 10f);
            var hips = world.CreateObject("Hips", root.Transform).Transform;
            hips.LocalPosition = new Vector3(0f, 1f, 0f);
            var smr = root.AddComponent<SkinnedMeshRenderer>();
            smr.SharedMaterial = skin;
            // The torso and four limbs make five parts a figure, 100 over the 20 figures.
            smr.AddPart(hips, torso);
            foreach (var name in new[] { "ArmL", "ArmR", "LegL", "LegR" })
            {
                var b = world.CreateObject(name, hips).Transform;
                // The name picks the place: ArmR goes to (0.3, 0.3) and LegL to (-0.3, -0.4),
                // relative to the hips.
                b.LocalPosition = new Vector3(name.EndsWith('L') ? -0.3f : 0.3f, name.StartsWith("Arm") ? 0.3f : -0.4f, 0f);
                smr.AddPart(b, limb);
            }
            root.AddComponent<BlobShadow>();
            root.AddComponent<Animator>().controller = controller;
        }
        return world;
    }
}
