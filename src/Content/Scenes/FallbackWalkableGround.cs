/*
 * Lays a plain ground with a collider, a visible mesh and a NavMeshSurface for agents to walk on.
 * ControllerSceneSetup calls Build only when the world has no surface; Build does not check for
 * itself, so a second call would add a second ground.
 */
using System.Numerics;
using Quiverfall.Engine.Navigation;
using Quiverfall.Engine.Physics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Content.Scenes;

/// <summary>A flat 200 x 200 ground at height 0 with its walkable surface, for a map that brings no surface of its own.</summary>
public static class FallbackWalkableGround
{
    public const float Size = 200f;

    public static NavMeshSurface Build(World world)
    {
        var ground = world.CreateObject("FallbackWalkableGround");
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(Size, 1f, Size);
        // The box is 1 high and centred at -0.5, so it spans -1 to 0 and its top is at height 0.
        box.Center = new Vector3(0f, -0.5f, 0f);
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.mesh = ProceduralMeshes.Plane(Size, Size, 20, new Color(0.55f, 0.6f, 0.5f));
        renderer.SharedMaterial = new Material("FallbackGround", Color.White);
        renderer.isStatic = true;
        // Adds a sun only when no light is found, so a map's own lighting is not doubled.
        if (world.FindComponent<Light>() is null)
        {
            var sun = world.CreateObject("FallbackSun");
            sun.Transform.Rotation = Engine.Mathematics.QuaternionMath.Euler(50f, -30f, 0f);
            sun.AddComponent<Light>();
        }
        var surface = ground.AddComponent<NavMeshSurface>();
        surface.Size = new Vector3(Size, 20f, Size);
        surface.CellSize = 1f;
        return surface;
    }
}
