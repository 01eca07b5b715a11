/*
 * Builds the menu's 3D backdrop and returns the handles other builders need: two cameras, the
 * archer's holder and an empty root for the shop's display. Build sets up the light and the props,
 * then the archer, whose skins, bows and arrows are all made up front and stored by index in a
 * MainMenuPlayerItemSelector. The scenery and the archer hang under one root, while the cameras
 * are separate objects of the world. Prop meshes come from the world's mesh cache, but materials
 * are made anew on each build.
 */
using System.Numerics;
using Quiverfall.Content.Characters;
using Quiverfall.Content.Items;
using Quiverfall.Content.Props;
using Quiverfall.Engine.Mathematics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Menus;

namespace Quiverfall.Content.Scenes.Menu;

/// <summary>What the main menu's 3D presentation needs: the two cameras, the archer and the shop's display objects.</summary>
public readonly record struct MenuDiorama(SceneObject SkinCamera, SceneObject ShopCamera, SceneObject CharacterObject, SceneObject ShopObjcets);

/// <summary>
/// The menu's 3D presentation: a small lit clearing of the jungle map with the archer in the equipped skin, bow
/// and arrow, seen by the skin camera; the shop's camera and display stand are made but stay off until the shop opens.
/// </summary>
public static class MenuDioramaBuilder
{
    public static readonly Vector3 ArcherPosition = new(0f, 0f, 0f);

    public static MenuDiorama Build(World world)
    {
        var root = world.CreateObject("MenuDiorama");
        Light(world, root.Transform);

        // Kept by the world from one menu load to the next, as the maps' scenery is.
        var meshes = MeshCache.For(world);
        // Both cameras stand at negative Z and look toward positive Z, so the props, at z 2 to 13,
        // form the background behind the archer at the origin.
        Prop(world, root.Transform, "Ground", meshes.Get("MenuDioramaBuilder.Ground", GroundMesh), Vector3.Zero, 0f);
        Prop(world, root.Transform, "Hut", meshes.Get("JungleMeshes.Hut", new Vector3(4.5f, 3.4f, 4f), JungleMeshes.Hut), new Vector3(5.2f, 0f, 9f), -25f);
        Prop(world, root.Transform, "PalmLeft", meshes.Get("JungleMeshes.PalmTree", 6.5f, 3, JungleMeshes.PalmTree), new Vector3(-4.6f, 0f, 6.5f), 0f);
        Prop(world, root.Transform, "PalmBack", meshes.Get("JungleMeshes.PalmTree", 7.5f, 11, JungleMeshes.PalmTree), new Vector3(1.2f, 0f, 13f), 40f);
        Prop(world, root.Transform, "Tree", meshes.Get("JungleMeshes.BroadleafTree", 6f, 5, JungleMeshes.BroadleafTree), new Vector3(-8f, 0f, 12f), 0f);
        Prop(world, root.Transform, "Rock", meshes.Get("JungleMeshes.Rock", new Vector3(1.6f, 1f, 1.3f), 2, JungleMeshes.Rock), new Vector3(-2.2f, 0f, 2.6f), 30f);
        Prop(world, root.Transform, "Bush", meshes.Get("JungleMeshes.Bush", 1.3f, 4, JungleMeshes.Bush), new Vector3(2.4f, 0f, 3.4f), 0f);
        Prop(world, root.Transform, "Log", meshes.Get("JungleMeshes.Log", new Vector3(2.4f, 0.45f, 0.45f), JungleMeshes.Log), new Vector3(-3.4f, 0f, 4.6f), 20f);
        Prop(world, root.Transform, "Fence", meshes.Get("JungleMeshes.Fence", 6f, JungleMeshes.Fence), new Vector3(-5.5f, 0f, 2f), 80f);

        var character = Archer(world, root.Transform);

        // Looks at a point about one unit to the archer's side rather than at him, which sets him
        // off the middle of the picture and leaves room for the menu column.
        var skinCamera = CameraAt(world, "SkinCamera", new Vector3(1.4f, 1.45f, -3.6f), new Vector3(1.05f, 1.05f, 0f));
        var shopCamera = CameraAt(world, "ShopCamera", new Vector3(0f, 1.3f, -2.4f), new Vector3(0f, 1.1f, 0f));
        // Both cameras carry the main-camera tag, so one of them has to start inactive; the skin
        // camera is the one in use at first.
        shopCamera.SetActive(false);
        var shopObjects = world.CreateObject("ShopObjcets", root.Transform);
        shopObjects.SetActive(false);
        return new MenuDiorama(skinCamera, shopCamera, character, shopObjects);
    }

    private static SceneObject Archer(World world, Transform parent)
    {
        var holder = world.CreateObject("CharacterObject", parent);
        holder.Transform.LocalPosition = ArcherPosition;
        // A yaw of 200 degrees turns the holder's +Z to about (-0.34, 0, -0.94): toward the
        // cameras, but 20 degrees short of straight on.
        holder.Transform.LocalRotation = QuaternionMath.Euler(0f, 200f, 0f);
        var material = new Material("MenuArcher", Color.White);
        var figure = PlayerArcherRig.Build(world, holder.Transform, material);
        var root = figure.Transform;
        // These paths, and the clothes name below, must match the names PlayerArcherRig gives its
        // parts. The null-forgiving marks check nothing at run time, so a renamed bone has to be
        // changed here too.
        var bowHand = root.Find("Hips/Spine/Chest/ShoulderL/ForearmL/HandL")!;
        var chest = root.Find("Hips/Spine/Chest")!;

        var selector = figure.SceneObject.AddComponent<MainMenuPlayerItemSelector>();
        selector.myCharacterSkin = root.Find(PlayerArcherRig.ClothesName)!.SceneObject.GetComponent<SkinnedMeshRenderer>();
        // In all three arrays the index is the item's number in its own catalogue (SkinLooks,
        // BowModels, ArrowModels), so the order must stay the same. Each array is sized by its
        // catalogue's Count, and a new item is picked up without a change here.
        selector.AllSkins = new Material[SkinLooks.Count];
        for (int i = 0; i < SkinLooks.Count; i++) selector.AllSkins[i] = new Material("Skin " + SkinLooks.Get(i).Name, SkinLooks.Get(i).Body);
        selector.AllCharacterBows = new SceneObject[BowModels.Count];
        for (int i = 0; i < BowModels.Count; i++)
        {
            // The wrapper carries the offset and the turn into the hand, so every bow model shares
            // one grip pose and the selector has a single object to handle per bow. Choosing which
            // bow to show is not done here.
            var rig = world.CreateObject("MenuBow " + i, bowHand);
            rig.Transform.LocalPosition = new Vector3(0f, -0.06f, 0f);
            rig.Transform.LocalRotation = QuaternionMath.Euler(90f, 0f, 0f);
            BowModels.Build(world, rig.Transform, i);
            selector.AllCharacterBows[i] = rig;
        }
        selector.AllCharacterArrows = new SceneObject[ArrowModels.Count];
        for (int i = 0; i < ArrowModels.Count; i++)
        {
            var model = ArrowModels.BuildTemplate(world, i);
            // The equipped arrow rides on the archer's back, its head down and its fletching over the shoulder.
            var arrow = world.Instantiate(model.Template, chest);
            arrow.Transform.LocalPosition = new Vector3(0.08f, 0.05f, -0.16f);
            arrow.Transform.LocalRotation = QuaternionMath.Euler(-90f, 0f, -20f);
            selector.AllCharacterArrows[i] = arrow;
        }
        return holder;
    }

    /// <summary>
    /// Overlaps a small dirt patch, turned by 12 degrees, with a wide field of grass; the dirt is
    /// centred at z 0.6, so the archer at the origin stands on it. Grass is pinned to lift 0 while
    /// dirt keeps ShapeKit's default; two patches at the same height would compete for the same
    /// pixels.
    /// </summary>
    private static MeshData GroundMesh()
    {
        var mesh = new MeshBuilder();
        ShapeKit.GroundPatch(mesh, new Vector3(0f, 0f, 4f), new Vector2(60f, 60f), Palette.Grass, lift: 0f);
        ShapeKit.GroundPatch(mesh, new Vector3(0f, 0f, 0.6f), new Vector2(4.2f, 3.2f), Palette.Dirt, yaw: 12f);
        return mesh.Build("Menu Ground");
    }

    private static SceneObject CameraAt(World world, string name, Vector3 position, Vector3 lookAt)
    {
        var obj = world.CreateObject(name);
        obj.Tag = Camera.MainCameraTag;
        // The position is set before LookAt, which works out the direction from where the camera
        // stands at that moment.
        obj.Transform.Position = position;
        obj.Transform.LookAt(lookAt);
        obj.AddComponent<Camera>().fieldOfView = 50f;
        return obj;
    }

    private static void Prop(World world, Transform parent, string name, MeshData mesh, Vector3 position, float yaw)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = QuaternionMath.Euler(0f, yaw, 0f);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        // White leaves the colours built into the mesh, such as the ground's grass and dirt,
        // untinted.
        renderer.SharedMaterial = new Material(name, Color.White);
    }

    private static void Light(World world, Transform root)
    {
        var sun = world.CreateObject("Sun", root);
        sun.Transform.Rotation = QuaternionMath.Euler(50f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.96f, 0.86f);
        light.intensity = 1.05f;
        // Ambient, sky and fog belong to the world's render settings and not to an object under
        // the root, so removing the sun would not undo them.
        var settings = RenderWorld.For(world).Settings;
        settings.AmbientColor = new Color(0.52f, 0.58f, 0.58f);
        settings.SkyColor = new Color(0.6f, 0.8f, 0.88f);
        settings.FogColor = new Color(0.62f, 0.8f, 0.78f);
        settings.Fog = true;
        // Fog starts beyond the props: the farthest, the tree at (-8, 0, 12), is about 18 units
        // from the skin camera. What fades is the outer part of the 60 x 60 ground, whose far edge
        // lies at z 34.
        settings.FogStartDistance = 25f;
        settings.FogEndDistance = 70f;
    }
}
