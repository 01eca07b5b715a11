using System.Numerics;
using Quiverfall.Engine.Mathematics;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Content.Scenes;

/// <summary>The scene the app opens until the game's own scenes exist: ground and a few lit shapes.</summary>
public sealed class PlaceholderSceneBuilder : ISceneBuilder
{
    public void Build(Scene scene, World world)
    {
        Shape(world, "Ground", new Vector3(0, -0.05f, 10), new Vector3(40, 0.1f, 40), new Vector4(0.42f, 0.62f, 0.32f, 1), false);
        Shape(world, "Crate", new Vector3(-3, 0.75f, 8), new Vector3(1.5f, 1.5f, 1.5f), new Vector4(0.72f, 0.52f, 0.30f, 1), false)
            .SpinDegreesPerSecond = new Vector3(0, 30, 0);
        Shape(world, "Barrel", new Vector3(0, 0.6f, 9), new Vector3(1.2f, 1.2f, 1.2f), new Vector4(0.85f, 0.18f, 0.15f, 1), true);
        Shape(world, "Pillar", new Vector3(3, 1.5f, 10), new Vector3(1, 3, 1), new Vector4(0.65f, 0.66f, 0.70f, 1), false)
            .Transform.LocalRotation = QuaternionMath.Euler(0, 20, 0);
        Shape(world, "Rock", new Vector3(1.5f, 0.4f, 6.5f), new Vector3(0.8f, 0.8f, 0.8f), new Vector4(0.55f, 0.55f, 0.52f, 1), true);
        PlaceholderUiBuilder.Build(world);
    }

    private static PlaceholderShape Shape(World world, string name, Vector3 position, Vector3 size, Vector4 colour, bool sphere)
    {
        var obj = world.CreateObject(name);
        obj.Transform.LocalPosition = position;
        var shape = obj.AddComponent<PlaceholderShape>();
        shape.Size = size;
        shape.Colour = colour;
        shape.IsSphere = sphere;
        return shape;
    }
}
