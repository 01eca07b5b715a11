using System.Numerics;
using Quiverfall.Content.Items;
using Quiverfall.Engine.Mathematics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Content.Characters;

/// <summary>
/// The archer's quiver, slung across the back: a tube in the skin's colour with leather bands (the renderer the
/// skin tints), a fan of fletched arrows standing out of its mouth and a strap across the chest, which keep
/// their own colours.
/// </summary>
public static class QuiverModel
{
    private static readonly Color Tube = new(0.86f, 0.84f, 0.8f);
    private static readonly Color Leather = new(0.42f, 0.27f, 0.15f);
    private static readonly Color Shaft = new(0.7f, 0.52f, 0.3f);
    private static readonly Color[] Feathers = [new(0.95f, 0.3f, 0.2f), new(0.96f, 0.95f, 0.9f), new(0.95f, 0.3f, 0.2f), new(0.2f, 0.2f, 0.22f), new(0.96f, 0.95f, 0.9f)];

    private static readonly Lazy<MeshData> TubeMesh = new(BuildTube);
    private static readonly Lazy<MeshData> ArrowsMesh = new(BuildArrows);
    private static readonly Lazy<MeshData> StrapMesh = new(BuildStrap);
    private static readonly Material Plain = new("Quiver Arrows", Color.White);

    /// <summary>Hangs the quiver on the chest bone; returns the tube's renderer, which takes the skin's material.</summary>
    public static MeshRenderer Build(World world, Transform chest)
    {
        var quiver = world.CreateObject("Quiver", chest);
        quiver.Transform.LocalPosition = new Vector3(0.08f, 0.14f, -0.17f);
        quiver.Transform.LocalRotation = QuaternionMath.Euler(0f, 0f, -20f);
        var renderer = quiver.AddComponent<MeshRenderer>();
        renderer.mesh = TubeMesh.Value;
        var arrows = world.CreateObject("QuiverArrows", quiver.Transform).AddComponent<MeshRenderer>();
        arrows.mesh = ArrowsMesh.Value;
        arrows.SharedMaterial = Plain;
        var strap = world.CreateObject("QuiverStrap", chest).AddComponent<MeshRenderer>();
        strap.mesh = StrapMesh.Value;
        strap.SharedMaterial = Plain;
        return renderer;
    }

    private static MeshData BuildTube()
    {
        var b = new MeshBuilder();
        b.AddMesh(ProceduralMeshes.Cylinder(0.062f, 0.46f, 10), Matrix4x4.CreateTranslation(0f, -0.02f, 0f), Tube);
        foreach (var (y, height, grow) in new[] { (0.19f, 0.05f, 0.012f), (0.02f, 0.025f, 0.006f), (-0.22f, 0.05f, 0.01f) })
            b.AddMesh(ProceduralMeshes.Cylinder(0.062f + grow, height, 10), Matrix4x4.CreateTranslation(0f, y, 0f), Leather);
        return b.Build("Quiver");
    }

    /// <summary>Five arrows fanned out of the mouth, shafts up (+Y), each with its fletching and a dark nock.</summary>
    private static MeshData BuildArrows()
    {
        var kit = new PartKit();
        for (int i = 0; i < Feathers.Length; i++)
        {
            float angle = i * MathF.Tau / Feathers.Length;
            var foot = new Vector3(MathF.Cos(angle) * 0.03f, 0.12f, MathF.Sin(angle) * 0.03f);
            var lean = new Vector3(MathF.Cos(angle) * 0.05f, 0f, MathF.Sin(angle) * 0.05f);
            var top = foot + new Vector3(0f, 0.26f + 0.02f * (i % 2), 0f) + lean;
            kit.Bar(foot, top, 0.012f, 0.012f, Shaft);
            var up = Vector3.Normalize(top - foot);
            kit.Bar(top - up * 0.11f, top - up * 0.015f, 0.045f, 0.006f, Feathers[i], Vector3.UnitX);
            kit.Bar(top - up * 0.11f, top - up * 0.015f, 0.045f, 0.006f, Feathers[i], Vector3.UnitZ);
            kit.Bar(top - up * 0.015f, top + up * 0.01f, 0.016f, 0.016f, Leather);
        }
        return kit.Build("Quiver Arrows");
    }

    /// <summary>A leather band from the left shoulder across the chest to the right side, where the quiver hangs.</summary>
    private static MeshData BuildStrap()
    {
        var kit = new PartKit();
        kit.Bar(new Vector3(-0.17f, 0.27f, 0.126f), new Vector3(0.19f, -0.01f, 0.126f), 0.05f, 0.012f, Leather);
        kit.Bar(new Vector3(-0.17f, 0.27f, -0.126f), new Vector3(0.14f, 0.06f, -0.126f), 0.05f, 0.012f, Leather);
        return kit.Build("Quiver Strap");
    }
}
