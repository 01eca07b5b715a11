using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Rendering;

/// <summary>
/// Procedural meshes kept by a world from one load to the next: a scene builder asks for a generator's mesh with
/// the generator's name and every parameter it takes, and gets the mesh made the first time those exact values were
/// asked for. A mesh handed out here is shared by every renderer that asked for it, so nobody may change its data;
/// whoever needs a different mesh builds a new one from it.
/// </summary>
public sealed class MeshCache
{
    private readonly Dictionary<Type, object> _tables = new();

    public int Count { get; private set; }

    /// <summary>Off, every request builds its mesh afresh and keeps nothing: a cold build to hold a warm one against.</summary>
    public bool Reuse { get; set; } = true;

    public static MeshCache For(World world)
    {
        var cache = world.GetService<MeshCache>();
        if (cache is null)
        {
            cache = new MeshCache();
            world.SetService(cache);
        }
        return cache;
    }

    public MeshData Get(string generator, Func<MeshData> build) =>
        Find(generator, default(NoParameters), build, static (_, f) => f());

    public MeshData Get<T1>(string generator, T1 a, Func<T1, MeshData> build) =>
        Find(generator, new ValueTuple<T1>(a), build, static (k, f) => f(k.Item1));

    public MeshData Get<T1, T2>(string generator, T1 a, T2 b, Func<T1, T2, MeshData> build) =>
        Find(generator, (a, b), build, static (k, f) => f(k.a, k.b));

    public MeshData Get<T1, T2, T3>(string generator, T1 a, T2 b, T3 c, Func<T1, T2, T3, MeshData> build) =>
        Find(generator, (a, b, c), build, static (k, f) => f(k.a, k.b, k.c));

    public MeshData Get<T1, T2, T3, T4>(string generator, T1 a, T2 b, T3 c, T4 d, Func<T1, T2, T3, T4, MeshData> build) =>
        Find(generator, (a, b, c, d), build, static (k, f) => f(k.a, k.b, k.c, k.d));

    // The parameters' own equality decides: floats and colours compare by value, so a mesh is reused only for the
    // very values it was made from. Each count of parameters has a key type of its own, so a pair given as one
    // parameter never meets the same pair given as two.
    private MeshData Find<TKey, TBuild>(string generator, TKey parameters, TBuild build, Func<TKey, TBuild, MeshData> make)
    {
        if (!Reuse) return make(parameters, build);
        if (!_tables.TryGetValue(typeof(TKey), out var table))
            _tables[typeof(TKey)] = table = new Dictionary<(string, TKey), MeshData>();
        var meshes = (Dictionary<(string, TKey), MeshData>)table;
        if (!meshes.TryGetValue((generator, parameters), out var mesh))
        {
            mesh = make(parameters, build);
            meshes[(generator, parameters)] = mesh;
            Count++;
        }
        return mesh;
    }

    private readonly record struct NoParameters;
}
