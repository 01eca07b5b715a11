/*
 * Builds a temporary stand and camera for every shop item that still lacks a picture, all under
 * one root object. Build walks skins, bows and arrows in turn and gives Slot a running number, so
 * the stands line up along X with no gaps. Bows and arrows go through Framed, which measures them
 * with Bounds to place the camera, while skins use a fixed viewpoint. All the cameras are listed
 * in the PictureBoothCloser on the root, which destroys the whole booth once none of them is still
 * enabled.
 */
using System.Numerics;
using Quiverfall.Content.Characters;
using Quiverfall.Content.Items;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Core;

namespace Quiverfall.Content.Scenes.Menu;

/// <summary>
/// Puts each item whose picture is not taken yet in a little studio far under the menu's clearing, with a camera
/// that renders it once into its picture. The studio clears itself away when the last picture is taken. Without a
/// renderer (headless) no picture can be taken, so nothing is built.
/// </summary>
public static class ItemPictureBooth
{
    /// <summary>Far below the ground, out of every menu camera's view; items stand this far apart.</summary>
    public static readonly Vector3 Origin = new(0f, -300f, 0f);
    public const float Spacing = 12f;
    public const float FieldOfView = 30f;

    /// <summary>
    /// Returns the booth's root, or null when there is no renderer or no picture is left to take.
    /// Passing force skips the renderer check but still leaves out pictures already taken.
    /// </summary>
    public static SceneObject? Build(World world, bool force = false)
    {
        if (!force && world.GetService<RaylibRenderBackend>() is null) return null;
        var root = world.CreateObject("ItemPictureBooth");
        var closer = root.AddComponent<PictureBoothCloser>();
        // Counts stands, not item ids, and runs on through all three loops. If skin 0 is taken and
        // skin 1 is not, skin 1 gets slot 0.
        int slot = 0;
        for (int id = 0; id < SkinLooks.Count; id++)
        {
            if (ItemPictures.IsTaken(ShopItemTypes.Skin, id)) continue;
            var at = Slot(root, slot++, "Skin " + id);
            var look = SkinLooks.Get(id);
            var figure = PlayerArcherRig.Build(world, at.Transform, new Material("BoothArcher", Color.White), new Material("Skin " + look.Name, look.Body));
            figure.Enabled = false;
            closer.Cameras.Add(CameraOn(world, at, ItemPictures.Of(ShopItemTypes.Skin, id), at.Transform.Position + new Vector3(0.5f, 1.5f, 2.4f), at.Transform.Position + new Vector3(0f, 1.27f, 0f)));
        }
        for (int id = 0; id < BowModels.Count; id++)
        {
            if (ItemPictures.IsTaken(ShopItemTypes.Bow, id)) continue;
            var at = Slot(root, slot++, "Bow " + id);
            var bow = BowModels.Build(world, at.Transform, id).Root;
            // The turn must come before Framed, because Framed reads world bounds and these change
            // with the rotation.
            bow.Transform.LocalRotation = Engine.Mathematics.QuaternionMath.Euler(-40f, 0f, 0f);
            closer.Cameras.Add(Framed(world, at, bow, ItemPictures.Of(ShopItemTypes.Bow, id)));
        }
        for (int id = 0; id < ArrowModels.Count; id++)
        {
            if (ItemPictures.IsTaken(ShopItemTypes.Arrow, id)) continue;
            var at = Slot(root, slot++, "Arrow " + id);
            var arrow = world.Instantiate(ArrowModels.BuildTemplate(world, id).Template, at.Transform);
            arrow.Transform.LocalPosition = Vector3.Zero;
            arrow.Transform.LocalRotation = Engine.Mathematics.QuaternionMath.Euler(-45f, 0f, 0f);
            closer.Cameras.Add(Framed(world, at, arrow, ItemPictures.Of(ShopItemTypes.Arrow, id)));
        }
        // The root is made before it is known whether anything needs a picture, so an empty one is
        // removed here.
        if (slot > 0) return root;
        world.Destroy(root);
        return null;
    }

    private static SceneObject Slot(SceneObject root, int slot, string name)
    {
        var at = root.World.CreateObject(name, root.Transform);
        at.Transform.Position = Origin + new Vector3(slot * Spacing, 0f, 0f);
        return at;
    }

    /// <summary>A camera on the item's side, far enough back that the item's bounding sphere fills the picture.</summary>
    private static Camera Framed(World world, SceneObject at, SceneObject item, Engine.UI.Sprite picture)
    {
        // The sphere touches the view's edges at radius / sin(15°), and the factor 0.92 moves the
        // camera slightly closer. A radius of 0.5 gives 0.5 / 0.2588 * 0.92, about 1.78 units.
        var (center, radius) = Bounds(item);
        float distance = radius / MathF.Sin(FieldOfView * 0.5f * MathF.PI / 180f) * 0.92f;
        return CameraOn(world, at, picture, center + new Vector3(distance, 0f, 0f), center);
    }

    /// <summary>
    /// Works in two passes: the middle of the box round all the renderers' spheres becomes the
    /// centre, then the farthest sphere edge from it gives the radius. Spheres of radius 1 at x = 0
    /// and x = 4 give centre 2 and radius 3.
    /// </summary>
    private static (Vector3 Center, float Radius) Bounds(SceneObject item)
    {
        var renderers = item.GetComponentsInChildren<MeshRenderer>();
        if (renderers.Length == 0) return (item.Transform.Position, 0.5f);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in renderers)
        {
            r.GetWorldBounds(out var c, out var radius);
            min = Vector3.Min(min, c - new Vector3(radius));
            max = Vector3.Max(max, c + new Vector3(radius));
        }
        var center = (min + max) * 0.5f;
        float reach = 0f;
        foreach (var r in renderers)
        {
            r.GetWorldBounds(out var c, out var radius);
            reach = MathF.Max(reach, Vector3.Distance(c, center) + radius);
        }
        // The lower limit keeps the camera off its own target, where LookAt would have no
        // direction.
        return (center, MathF.Max(reach, 0.05f));
    }

    private static Camera CameraOn(World world, SceneObject at, Engine.UI.Sprite picture, Vector3 eye, Vector3 target)
    {
        var obj = world.CreateObject("PictureCamera", at.Transform);
        obj.Transform.Position = eye;
        obj.Transform.LookAt(target);
        var camera = obj.AddComponent<Camera>();
        camera.fieldOfView = FieldOfView;
        camera.nearClipPlane = 0.05f;
        // Half the spacing hides the neighbours: a side camera looks along -X towards the previous
        // stand, 12 units beyond its own. Item and camera distance must fit in these 6 units,
        // which holds up to a radius of about 1.3.
        camera.farClipPlane = Spacing * 0.5f;
        camera.useSkyColor = false;
        // Zero alpha leaves the picture transparent around the item.
        camera.backgroundColor = new Color(0f, 0f, 0f, 0f);
        camera.targetSprite = picture;
        return camera;
    }
}
