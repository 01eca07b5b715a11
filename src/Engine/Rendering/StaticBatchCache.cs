using System.Numerics;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Rendering;

/// <summary>
/// Merged static geometry kept by a world from one load of a scene to the next: a map's scenery is rebuilt the
/// same on every mission played on it, so its merge is made once and handed out again while every part, placed
/// and tinted the same, holds the same geometry. The parts of the last merge are kept to compare against.
/// </summary>
public sealed class StaticBatchCache
{
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);

    private sealed record Entry(List<List<(MeshData Mesh, Matrix4x4 Transform, Color Tint)>> Groups, List<List<MeshData>> Merged);

    public int Count => _entries.Count;

    public static StaticBatchCache For(World world)
    {
        var cache = world.GetService<StaticBatchCache>();
        if (cache is null)
        {
            cache = new StaticBatchCache();
            world.SetService(cache);
        }
        return cache;
    }

    /// <summary>The meshes merged last time under <paramref name="name"/> from the same groups of parts, or null.</summary>
    public List<List<MeshData>>? Find(string name, List<List<(MeshData Mesh, Matrix4x4 Transform, Color Tint)>> groups)
    {
        if (!_entries.TryGetValue(name, out var entry) || entry.Groups.Count != groups.Count) return null;
        for (int g = 0; g < groups.Count; g++)
        {
            var kept = entry.Groups[g];
            var now = groups[g];
            if (kept.Count != now.Count) return null;
            for (int i = 0; i < now.Count; i++)
            {
                if (kept[i].Transform != now[i].Transform || kept[i].Tint != now[i].Tint || !SameGeometry(kept[i].Mesh, now[i].Mesh)) return null;
            }
        }
        return entry.Merged;
    }

    /// <summary>Adds the meshes kept under <paramref name="name"/>, if any, to <paramref name="inUse"/>.</summary>
    public void CollectMerged(string name, ICollection<object> inUse)
    {
        if (!_entries.TryGetValue(name, out var entry)) return;
        foreach (var meshes in entry.Merged)
        {
            foreach (var mesh in meshes) inUse.Add(mesh);
        }
    }

    public void Keep(string name, List<List<(MeshData Mesh, Matrix4x4 Transform, Color Tint)>> groups, List<List<MeshData>> merged) =>
        _entries[name] = new Entry(groups, merged);

    private static bool SameGeometry(MeshData a, MeshData b) =>
        ReferenceEquals(a, b) ||
        (a.Positions.AsSpan().SequenceEqual(b.Positions) && a.Normals.AsSpan().SequenceEqual(b.Normals) &&
         a.Colors.AsSpan().SequenceEqual(b.Colors) && a.Indices.AsSpan().SequenceEqual(b.Indices));
}
