using System.Numerics;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Content.Items;

/// <summary>
/// An arrow template: its origin is the tip and the shaft runs back along -Z, so an arrow that stops where it
/// touched stands out of the surface. <see cref="HitBoxCenter"/> and <see cref="HitBoxSize"/> give the small box
/// around the head that the flying arrow's trigger should use; <see cref="Nock"/> is where the string sits.
/// </summary>
public sealed record ArrowModel(string Name, SceneObject Template, float Length, Vector3 HitBoxCenter, Vector3 HitBoxSize, Vector3 Nock);
