using System.Numerics;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Content.Maps;

/// <summary>One box of solid level geometry, in its owner's local space: what a collider covers.</summary>
public readonly record struct SolidVolume(SceneObject Owner, Vector3 Center, Vector3 Size);
