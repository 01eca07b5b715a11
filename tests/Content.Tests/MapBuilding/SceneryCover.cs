using System.Numerics;
using Quiverfall.Engine.Physics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Actors;

namespace Quiverfall.Content.Tests.Maps;

/// <summary>
/// Finds the drawn parts of scenery that no collider stands behind: every point over the faces of a piece's mesh
/// must lie in some solid scenery box (grown by a small margin), or the camera could swing into it and an arrow fly
/// through it.
/// </summary>
public static class SceneryCover
{
    /// <summary>How far a point may stand outside every box: a bevel, a plank's trim, the slats of a crate.</summary>
    public const float Margin = 0.2f;

    /// <summary>Layers of things that move with the fight or only sense the player, never scenery.</summary>
    public const int NotScenery = (1 << CombatLayers.HitBoxes) | (1 << CombatLayers.RagdollContacts) | (1 << CombatLayers.Arrows)
        | (1 << CombatLayers.Debris) | (1 << CombatLayers.ZoneTriggers);

    public readonly record struct Stray(MeshRenderer Renderer, int Outside, int Samples, Vector3 Farthest, float Distance)
    {
        public override string ToString() =>
            $"{Path(Renderer.SceneObject)} ({Renderer.mesh!.Name}): {Outside} of {Samples} points bare, worst {Distance:F2} m out at {Farthest:F2}";
    }

    /// <summary>The solid scenery boxes under the roots: not triggers, not on a layer of the fight.</summary>
    public static List<BoxCollider> SolidBoxes(params SceneObject[] roots)
    {
        var boxes = new List<BoxCollider>();
        foreach (var root in roots)
        {
            var found = new List<BoxCollider>();
            root.GetComponentsInChildren(found, includeInactive: true);
            boxes.AddRange(found.Where(b => !b.IsTrigger && (NotScenery & (1 << b.SceneObject.Layer)) == 0));
        }
        return boxes;
    }

    /// <summary>The static renderers under the root: the pieces merged into the map, not the figures and props that move.</summary>
    public static List<MeshRenderer> StaticRenderers(SceneObject root)
    {
        var found = new List<MeshRenderer>();
        root.GetComponentsInChildren(found, includeInactive: true);
        return found.Where(r => r.isStatic && r.mesh is not null).ToList();
    }

    /// <summary>Every renderer with a point farther than <see cref="Margin"/> from all the boxes, and how bare it is; <paramref name="exempt"/> says which points (in world space) need no cover.</summary>
    public static List<Stray> Strays(IEnumerable<MeshRenderer> renderers, IReadOnlyList<BoxCollider> boxes, Func<MeshRenderer, Vector3, bool>? exempt = null)
    {
        var shapes = boxes.Select(Shape.Of).ToArray();
        var strays = new List<Stray>();
        foreach (var renderer in renderers)
        {
            var mesh = renderer.mesh!;
            var toWorld = renderer.Transform.LocalToWorldMatrix;
            renderer.GetWorldBounds(out var centre, out float radius);
            var near = shapes.Where(s => Vector3.Distance(s.Centre, centre) <= s.Radius + radius + Margin).ToArray();
            int outside = 0, tried = 0;
            float worst = 0f;
            var farthest = Vector3.Zero;
            foreach (var local in Samples(mesh))
            {
                var point = Vector3.Transform(local, toWorld);
                if (exempt is not null && exempt(renderer, point)) continue;
                tried++;
                float distance = float.MaxValue;
                foreach (var shape in near)
                {
                    distance = MathF.Min(distance, shape.Distance(point));
                    if (distance <= Margin) break;
                }
                if (distance <= Margin) continue;
                outside++;
                if (distance > worst) (worst, farthest) = (distance, point);
            }
            if (outside > 0) strays.Add(new Stray(renderer, outside, tried, farthest, near.Length == 0 ? float.PositiveInfinity : worst));
        }
        return strays;
    }

    /// <summary>Points over every triangle of the mesh, in its space: corners and a grid across the face at most <see cref="SampleStep"/> apart, so a bar spanning two boxes shows between them.</summary>
    public static IEnumerable<Vector3> Samples(MeshData mesh)
    {
        var p = mesh.Positions;
        var indices = mesh.Indices;
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            Vector3 a = p[indices[t]], b = p[indices[t + 1]], c = p[indices[t + 2]];
            float longest = MathF.Max(Vector3.Distance(a, b), MathF.Max(Vector3.Distance(b, c), Vector3.Distance(c, a)));
            int steps = Math.Clamp((int)MathF.Ceiling(longest / SampleStep), 1, 16);
            for (int i = 0; i <= steps; i++)
            for (int j = 0; i + j <= steps; j++)
                yield return a + (b - a) * (i / (float)steps) + (c - a) * (j / (float)steps);
        }
    }

    /// <summary>The widest gap between two points tried on a face.</summary>
    public const float SampleStep = 0.4f;

    public static string Path(SceneObject obj) => obj.Transform.Parent is { } parent ? $"{Path(parent.SceneObject)}/{obj.Name}" : obj.Name;

    /// <summary>A box collider in world space: how far a point is from it.</summary>
    private readonly record struct Shape(Matrix4x4 ToLocal, Vector3 Half, Vector3 Centre, float Radius)
    {
        public static Shape Of(BoxCollider box)
        {
            var t = box.Transform;
            var toWorld = Matrix4x4.CreateTranslation(box.Center) * t.LocalToWorldMatrix;
            Matrix4x4.Invert(toWorld, out var toLocal);
            var half = box.Size * 0.5f * Vector3.Abs(t.LossyScale);
            return new Shape(toLocal, box.Size * 0.5f, Vector3.Transform(Vector3.Zero, toWorld), half.Length());
        }

        public float Distance(Vector3 point)
        {
            var local = Vector3.Transform(point, ToLocal);
            var outside = Vector3.Max(Vector3.Abs(local) - Half, Vector3.Zero);
            return outside.Length();
        }
    }
}
