using System.Numerics;
using Quiverfall.Engine.Mathematics;
using Quiverfall.Engine.Physics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Content.MapBuilding;

/// <summary>
/// Places the pieces of a level's static geometry under one root: every piece is a static renderer sharing one
/// vertex-coloured material (so the whole area merges into a handful of meshes), and solid pieces carry box
/// colliders tagged for the impacts they make.
/// </summary>
public sealed class LevelAreaBuilder
{
    private readonly World _world;
    private readonly Transform _root;

    public LevelAreaBuilder(World world, Transform root, Material material)
    {
        _world = world;
        _root = root;
        Material = material;
        Meshes = MeshCache.For(world);
    }

    public Material Material { get; }

    /// <summary>The world's meshes kept across loads: the area is built the same on every load of its map.</summary>
    public MeshCache Meshes { get; }

    public Transform Root => _root;

    /// <summary>A piece nothing collides with: markings, leaves overhead, things beyond the walls.</summary>
    public SceneObject Decor(string name, MeshData mesh, Vector3 position, float yaw = 0f, Transform? parent = null)
    {
        var obj = _world.CreateObject(name, parent ?? _root);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = QuaternionMath.Euler(0f, yaw, 0f);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.SharedMaterial = Material;
        renderer.isStatic = true;
        return obj;
    }

    /// <summary>A solid piece tagged for impacts; each box (centre, size in the piece's space) gets a collider.</summary>
    public SceneObject Solid(string name, MeshData mesh, Vector3 position, float yaw, string tag, params (Vector3 Center, Vector3 Size)[] boxes)
    {
        var obj = Decor(name, mesh, position, yaw);
        obj.Tag = tag;
        foreach (var (center, size) in boxes) AddBox(obj, center, size);
        return obj;
    }

    /// <summary>A solid piece whose one collider is the box standing on its base: the common case.</summary>
    public SceneObject SolidBlock(string name, MeshData mesh, Vector3 position, float yaw, string tag, Vector3 size) =>
        Solid(name, mesh, position, yaw, tag, (new Vector3(0f, size.Y * 0.5f, 0f), size));

    public static BoxCollider AddBox(SceneObject obj, Vector3 center, Vector3 size)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
        return box;
    }
}
