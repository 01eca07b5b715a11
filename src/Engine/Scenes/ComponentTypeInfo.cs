using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Quiverfall.Engine.Scenes;

/// <summary>
/// What the engine needs to know about a component type, worked out once: which frame callbacks it
/// overrides, how to make one, which fields a copy takes over, and its methods callable by name.
/// </summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();
    private readonly ConcurrentDictionary<string, Action<Component>?> _methodsByName = new();
    private readonly Func<string, Action<Component>?> _buildCall;
    private readonly Func<Component> _factory;

    private ComponentTypeInfo(Type type)
    {
        Type = type;
        _buildCall = BuildCall;
        HasUpdate = Overrides(type, "Update");
        HasLateUpdate = Overrides(type, "LateUpdate");
        HasStart = Overrides(type, "Start");
        var constructor = type.GetConstructor(Type.EmptyTypes);
        _factory = constructor is null || type.IsAbstract
            ? () => throw new InvalidOperationException($"{type.Name} has no public parameterless constructor and cannot be created or copied.")
            : Expression.Lambda<Func<Component>>(Expression.New(constructor)).Compile();
        CopiedFields = CollectCopiedFields(type);
    }

    public Type Type { get; }
    public bool HasUpdate { get; }
    public bool HasLateUpdate { get; }
    public bool HasStart { get; }
    public FieldInfo[] CopiedFields { get; }

    public static ComponentTypeInfo Get(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type.Name} is not a component.", nameof(type));
        return Cache.GetOrAdd(type, t => new ComponentTypeInfo(t));
    }

    public Component Create() => _factory();

    /// <summary>The parameterless method of this name as a call on any instance, or null when there is none.</summary>
    public Action<Component>? FindMethod(string name) =>
        _methodsByName.TryGetValue(name, out var call) ? call : _methodsByName.GetOrAdd(name, _buildCall);

    private Action<Component>? BuildCall(string name)
    {
        for (var t = Type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method is null) continue;
            var p = Expression.Parameter(typeof(Component), "c");
            Expression call = Expression.Call(Expression.Convert(p, Type), method);
            return Expression.Lambda<Action<Component>>(call, p).Compile();
        }
        return null;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(Component);
    }

    /// <summary>Public instance fields, and fields marked <see cref="AuthoredAttribute"/>, from this type up to the base component.</summary>
    private static FieldInfo[] CollectCopiedFields(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral) continue;
                if (f.IsPublic || f.IsDefined(typeof(AuthoredAttribute), inherit: false)) fields.Add(f);
            }
        }
        return fields.ToArray();
    }
}
