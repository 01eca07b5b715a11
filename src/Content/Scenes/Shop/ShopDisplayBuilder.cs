using System.Numerics;
using Quiverfall.Content.Items;
using Quiverfall.Content.Props;
using Quiverfall.Engine.Mathematics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Menus;
using Quiverfall.Game.Actors;

namespace Quiverfall.Content.Scenes.Shop;

/// <summary>
/// What the shop camera shows beside the archer: a turning bow or arrow on a stand at the archer's side while its
/// panel is open. The archer stays in view in the shop (it wears the previews), so the main menu's own prop, a
/// practice target, is what the menu hides when the shop opens.
/// </summary>
public static class ShopDisplayBuilder
{
    public static readonly Vector3 StandPosition = new(-1.15f, 0f, -1.1f);
    /// <summary>Where the shop camera stands: far enough back that the whole archer shows between the tabs and the skin strip.</summary>
    public static readonly Vector3 ShopCameraPosition = new(0f, 1.05f, -4.1f);
    public static readonly Vector3 ShopCameraTarget = new(0f, 1f, 0f);
    /// <summary>Degrees a frame the displayed item turns.</summary>
    public const float TurnPerFrame = 0.8f;

    public static ShopDisplay Build(World world, SceneObject shopObjects, SceneObject shopCamera, MainMenuPlayerItemSelector selector)
    {
        shopCamera.Transform.Position = ShopCameraPosition;
        shopCamera.Transform.LookAt(ShopCameraTarget);
        var stand = world.CreateObject("ShopStand", shopObjects.Transform);
        stand.Transform.LocalPosition = StandPosition;
        Solid(world, stand.Transform, "Plinth", MeshCache.For(world).Get("ShopDisplayBuilder.Plinth", PlinthMesh));

        var bows = Turntable(world, stand.Transform, "BowShowObjectsBase", 1.05f);
        var allBows = new SceneObject[BowModels.Count];
        for (int i = 0; i < allBows.Length; i++)
        {
            var holder = world.CreateObject("ShopBow " + i, bows.Transform);
            holder.Transform.LocalScale = new Vector3(0.75f);
            BowModels.Build(world, holder.Transform, i);
            allBows[i] = holder;
        }
        var arrows = Turntable(world, stand.Transform, "ArrowsShowObjectsBase", 1.2f);
        var allArrows = new SceneObject[ArrowModels.Count];
        for (int i = 0; i < allArrows.Length; i++)
        {
            // A tilted holder turns on the table; the arrow sits in it by its middle, so it turns about its own centre.
            var holder = world.CreateObject("ShopArrow " + i, arrows.Transform);
            holder.Transform.LocalRotation = QuaternionMath.Euler(-35f, 0f, 0f);
            var model = ArrowModels.BuildTemplate(world, i);
            var arrow = world.Instantiate(model.Template, holder.Transform);
            arrow.Transform.LocalPosition = new Vector3(0f, 0f, model.Length * 0.5f);
            arrow.Transform.LocalRotation = Quaternion.Identity;
            allArrows[i] = holder;
        }
        bows.SetActive(false);
        arrows.SetActive(false);
        selector.AllShopBows = allBows;
        selector.AllShopArrows = allArrows;
        return new ShopDisplay(bows, arrows, allBows, allArrows, PracticeTarget(world, shopObjects.Transform.Parent!));
    }

    private static SceneObject Turntable(World world, Transform stand, string name, float height)
    {
        var table = world.CreateObject(name, stand);
        table.Transform.LocalPosition = new Vector3(0f, height, 0f);
        table.AddComponent<AutoRotater>().RotateObjcets = [new AutoRotaterData { ObjectToSpin = table, ObjectSpinSpeed = new Vector3(0f, TurnPerFrame, 0f) }];
        return table;
    }

    /// <summary>A straw target on a tripod to the archer's right.</summary>
    private static SceneObject PracticeTarget(World world, Transform diorama)
    {
        var target = world.CreateObject("PracticeTarget", diorama);
        target.Transform.LocalPosition = new Vector3(2.6f, 0f, 1.6f);
        target.Transform.LocalRotation = QuaternionMath.Euler(0f, 160f, 0f);
        var meshes = MeshCache.For(world);
        Solid(world, target.Transform, "Tripod", meshes.Get("ShopDisplayBuilder.Tripod", TripodMesh));
        Solid(world, target.Transform, "Face", meshes.Get("ShopDisplayBuilder.TargetFace", TargetFaceMesh));
        return target;
    }

    private static MeshData PlinthMesh()
    {
        var mesh = new MeshBuilder();
        ShapeKit.GroundPatch(mesh, new Vector3(0f, 0.01f, 0f), new Vector2(0.7f, 0.7f), Palette.Dirt, yaw: 0f);
        return mesh.Build("Shop Plinth");
    }

    private static MeshData TripodMesh()
    {
        var legs = new MeshBuilder();
        ShapeKit.Rod(legs, new Vector3(-0.35f, 0f, 0.1f), new Vector3(-0.3f, 1.1f, 0.02f), 0.03f, new Color(0.45f, 0.3f, 0.16f));
        ShapeKit.Rod(legs, new Vector3(0.35f, 0f, 0.1f), new Vector3(0.3f, 1.1f, 0.02f), 0.03f, new Color(0.45f, 0.3f, 0.16f));
        ShapeKit.Rod(legs, new Vector3(0f, 0f, 0.45f), new Vector3(0f, 1.05f, 0.05f), 0.03f, new Color(0.45f, 0.3f, 0.16f));
        return legs.Build("Target Tripod");
    }

    private static MeshData TargetFaceMesh()
    {
        var face = new MeshBuilder();
        ShapeKit.Cylinder(face, new Vector3(0f, 1.15f, -0.075f), 0.32f, 0.01f, new Color(0.95f, 0.95f, 0.92f), 16, new Vector3(90f, 0f, 0f));
        ShapeKit.Cylinder(face, new Vector3(0f, 1.15f, -0.082f), 0.2f, 0.01f, new Color(0.85f, 0.2f, 0.18f), 16, new Vector3(90f, 0f, 0f));
        ShapeKit.Cylinder(face, new Vector3(0f, 1.15f, -0.089f), 0.08f, 0.01f, new Color(0.98f, 0.85f, 0.25f), 16, new Vector3(90f, 0f, 0f));
        ShapeKit.Cylinder(face, new Vector3(0f, 1.15f, 0f), 0.45f, 0.14f, new Color(0.86f, 0.74f, 0.42f), 16, new Vector3(90f, 0f, 0f));
        return face.Build("Target Face");
    }

    private static void Solid(World world, Transform parent, string name, MeshData mesh)
    {
        var obj = world.CreateObject(name, parent);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.SharedMaterial = new Material(name, Color.White);
    }
}
