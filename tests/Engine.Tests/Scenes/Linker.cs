/*
 * Gives template copying a component whose references are held singly, in an array, in a list and
 * inside a struct, next to plain values.
 */
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Tests.Scenes;

/// <summary>A component with the kinds of references a template holds.</summary>
public sealed class Linker : Component
{
    public SceneObject? Target;
    public Transform? Point;
    public Linker? Partner;
    public SceneObject[] Parts = [];
    public List<Transform> Route = new();
    public LinkRecord Record;
    public float[] Numbers = [];
    public int Tuning;
    /// <summary>
    /// Copying a template skips this private field, so a copy starts at -1.
    /// </summary>
    private int _runtimeOnly = -1;

    public int RuntimeOnly { get => _runtimeOnly; set => _runtimeOnly = value; }
}

public struct LinkRecord
{
    public SceneObject? Inside;
    public float Weight;
}
