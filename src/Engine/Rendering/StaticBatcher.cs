using System.Numerics;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Rendering;

/// <summary>
/// Merges a scene's static mesh renderers into big meshes per material and per square tile of the ground once the
/// scene is built, because every draw call costs the main thread about as much as thousands of triangles. The
/// tiles keep each merged mesh local, so the camera's culling drops the ones behind it or off to the side: the
/// software rasteriser pays for every vertex handed to it. The originals stay (colliders, logic) but are no longer
/// drawn themselves; the merged renderers live on one new object.
/// </summary>
public static class StaticBatcher
{
    /// <summary>Side of a tile in world units: a few dozen draw calls for a map, each a few thousand vertices.</summary>
    public const float DefaultTileSize = 16f;

    /// <summary>
    /// Merges every active static renderer under <paramref name="root"/>, each into the tile its bounds' centre lies
    /// in; returns the merged renderers made.
    /// </summary>
    /// <param name="reuseAcrossLoads">Scenery built the same on every load: the world keeps the merge under
    /// <paramref name="name"/> and hands it out again while the parts are unchanged.</param>
    public static IReadOnlyList<MeshRenderer> Combine(World world, Transform root, string name = "Static Batch", bool reuseAcrossLoads = false, float tileSize = DefaultTileSize)
    {
        var found = new List<MeshRenderer>();
        root.SceneObject.GetComponentsInChildren(found);
        var groups = new Dictionary<(Material, int, int), List<(MeshData, Matrix4x4, Color)>>();
        var sources = new List<MeshRenderer>();
        foreach (var r in found)
        {
            if (!r.isStatic || r.IsMergedIntoBatch || r.mesh is null || r.SharedMaterial is null || !r.IsActiveAndEnabled) continue;
            if (r.SharedMaterial.Transparent) continue;
            r.GetWorldBounds(out var center, out _);
            var key = (r.SharedMaterial, (int)MathF.Floor(center.X / tileSize), (int)MathF.Floor(center.Z / tileSize));
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new();
            list.Add((r.mesh, r.Transform.LocalToWorldMatrix, Color.White));
            sources.Add(r);
        }
        var made = new List<MeshRenderer>();
        if (groups.Count == 0) return made;
        var holder = world.CreateObject(name, root);
        holder.Transform.SetParent(root, keepWorldPlacement: false);
        holder.Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        holder.Transform.LocalScale = Vector3.One;
        // The holder sits at the world origin: merged vertices are in world space.
        holder.Transform.SetParent(null, keepWorldPlacement: true);
        var partLists = new List<List<(MeshData, Matrix4x4, Color)>>(groups.Values);
        var cache = reuseAcrossLoads ? StaticBatchCache.For(world) : null;
        var merged = cache?.Find(name, partLists);
        if (merged is null)
        {
            merged = new List<List<MeshData>>(groups.Count);
            foreach (var ((material, tileX, tileZ), parts) in groups)
            {
                var meshes = ProceduralMeshes.Merge(parts, $"{name} {material.Name} {tileX},{tileZ}");
                for (int i = 0; i < meshes.Count; i++) meshes[i] = FacetedMeshes.Weld(meshes[i]) ?? meshes[i];
                merged.Add(meshes);
            }
            cache?.Keep(name, partLists, merged);
        }
        int group = 0;
        foreach (var (material, _, _) in groups.Keys)
        {
            foreach (var mesh in merged[group])
            {
                var r = holder.AddComponent<MeshRenderer>();
                r.mesh = mesh;
                r.SharedMaterial = material;
                made.Add(r);
            }
            group++;
        }
        foreach (var s in sources) s.IsMergedIntoBatch = true;
        return made;
    }
}
