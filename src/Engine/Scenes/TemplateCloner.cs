using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quiverfall.Engine.Scenes;

/// <summary>
/// Copies a scene object with its children and components. Authored fields are copied; references that point
/// into the original's hierarchy are pointed at the matching part of the copy; arrays and lists are duplicated.
/// Creation callbacks run once the whole copy exists.
/// </summary>
internal static class TemplateCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]?> RecordFields = new();
    private static readonly ConcurrentDictionary<Type, Action<Component, Component, CloneMap>> FieldCopiers = new();
    private static readonly ConcurrentDictionary<Type, Action<Component, Component, CloneMap>> RefillCopiers = new();
    private static readonly MethodInfo RefillArrayMethod = typeof(TemplateCloner).GetMethod(nameof(RefillArray), BindingFlags.Static | BindingFlags.NonPublic)!;
    private static readonly MethodInfo RemapMethod = typeof(TemplateCloner).GetMethod(nameof(Remap), BindingFlags.Static | BindingFlags.NonPublic)!;

    // Copies of copies are made from creation callbacks, so each depth of copying keeps a map of its own.
    [ThreadStatic] private static Stack<CloneMap>? _spareMaps;

    public static SceneObject Clone(World world, SceneObject original, Transform? parent, Vector3? position, Quaternion? rotation) =>
        Clone(world, original, parent, position, rotation, null, out _);

    /// <summary>Copies <paramref name="original"/> and hands back the copy's counterpart of <paramref name="wanted"/>.</summary>
    public static SceneObject Clone(World world, SceneObject original, Transform? parent, Vector3? position, Quaternion? rotation,
        Component? wanted, out Component? counterpart)
    {
        original.ThrowIfDestroyed();
        var spares = _spareMaps ??= new Stack<CloneMap>();
        var map = spares.Count > 0 ? spares.Pop() : new CloneMap();
        try
        {
            var root = CloneWith(map, world, original, parent, position, rotation, null);
            counterpart = wanted is not null && map.Components.TryGetValue(wanted, out var match) ? match : null;
            return root;
        }
        finally
        {
            map.Objects.Clear();
            map.Components.Clear();
            spares.Push(map);
        }
    }

    /// <summary>A copy for a pool: made in <paramref name="store"/>, where it is never active, and keeping its map to the template.</summary>
    public static PooledCopy ClonePooled(World world, ObjectPool pool, Scene store)
    {
        var template = pool.Template;
        template.ThrowIfDestroyed();
        var map = new CloneMap();
        var root = CloneWith(map, world, template, null, null, null, store);
        return new PooledCopy(pool, root, map);
    }

    /// <summary>
    /// Readies a parked copy for its next life: the authored fields copied again from the template (arrays refilled
    /// in place when their length still fits), the copy callback, then each component's own reset.
    /// </summary>
    public static void CopyAgain(PooledCopy copy)
    {
        var map = copy.Map;
        var components = copy.Components;
        var sources = copy.SourceComponents;
        for (int i = 0; i < components.Length; i++)
        {
            for (int c = 0; c < components[i].Length; c++)
            {
                var source = sources[i][c];
                RefillCopiers.GetOrAdd(source.GetType(), CompileRefillCopier)(source, components[i][c], map);
            }
        }
        for (int i = 0; i < components.Length; i++)
        {
            for (int c = 0; c < components[i].Length; c++) components[i][c].OnCopied(sources[i][c]);
        }
        for (int i = 0; i < components.Length; i++)
        {
            for (int c = 0; c < components[i].Length; c++)
            {
                if (components[i][c] is IPooledComponent pooled) pooled.ResetForReuse();
            }
        }
    }

    private static SceneObject CloneWith(CloneMap map, World world, SceneObject original, Transform? parent, Vector3? position, Quaternion? rotation, Scene? store)
    {
        world.BeginBuild();
        try
        {
            var root = CopyTree(world, original, parent, map, store);
            if (position is { } p) root.Transform.Position = p;
            if (rotation is { } r) root.Transform.Rotation = r;
            foreach (var (source, copy) in map.Components) CopyFields(source, copy, map);
            foreach (var (source, copy) in map.Components) copy.OnCopied(source);
            return root;
        }
        finally
        {
            world.EndBuild();
        }
    }

    private static SceneObject CopyTree(World world, SceneObject source, Transform? parent, CloneMap map, Scene? store = null)
    {
        var copy = store is null ? world.CreateObject(source.Name) : world.CreateObjectIn(store, source.Name);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        if (!source.ActiveSelf) copy.SetActive(false);
        var st = source.Transform;
        if (parent is not null) copy.Transform.SetParent(parent, keepWorldPlacement: false);
        copy.Transform.SetLocalPositionAndRotation(st.LocalPosition, st.LocalRotation);
        copy.Transform.LocalScale = st.LocalScale;
        map.Objects[source] = copy;
        foreach (var component in source.ComponentList)
        {
            if (component.IsDestroyed) continue;
            var fresh = ComponentTypeInfo.Get(component.GetType()).Create();
            fresh.SetEnabledSilently(component.Enabled);
            copy.AttachWithoutActivation(fresh);
            map.Components[component] = fresh;
        }
        for (int i = 0; i < st.ChildCount; i++) CopyTree(world, st.GetChild(i).SceneObject, copy.Transform, map);
        return copy;
    }

    private static void CopyFields(Component source, Component copy, CloneMap map) =>
        FieldCopiers.GetOrAdd(source.GetType(), CompileFieldCopier)(source, copy, map);

    /// <summary>
    /// One compiled copy of a type's authored fields: plain values are assigned as they are, without boxing; only
    /// fields that may point into the template go through <see cref="Remap"/>.
    /// </summary>
    private static Action<Component, Component, CloneMap> CompileFieldCopier(Type type) => CompileCopier(type, refill: false);

    /// <summary>As <see cref="CompileFieldCopier"/>, but an array field is refilled in the copy's own array where it can be.</summary>
    private static Action<Component, Component, CloneMap> CompileRefillCopier(Type type) => CompileCopier(type, refill: true);

    private static Action<Component, Component, CloneMap> CompileCopier(Type type, bool refill)
    {
        var source = Expression.Parameter(typeof(Component), "source");
        var copy = Expression.Parameter(typeof(Component), "copy");
        var map = Expression.Parameter(typeof(CloneMap), "map");
        var typedSource = Expression.Variable(type, "from");
        var typedCopy = Expression.Variable(type, "to");
        var body = new List<Expression>
        {
            Expression.Assign(typedSource, Expression.Convert(source, type)),
            Expression.Assign(typedCopy, Expression.Convert(copy, type)),
        };
        foreach (var field in ComponentTypeInfo.Get(type).CopiedFields)
        {
            Expression value = Expression.Field(typedSource, field);
            if (refill && field.FieldType.IsArray && field.FieldType.GetArrayRank() == 1)
            {
                var fill = RefillArrayMethod.MakeGenericMethod(field.FieldType.GetElementType()!);
                value = Expression.Call(fill, value, Expression.Field(typedCopy, field), map);
            }
            else if (!IsCopiedAsItIs(field.FieldType))
            {
                var remapped = Expression.Call(RemapMethod, Expression.Convert(value, typeof(object)), map);
                value = Expression.Convert(remapped, field.FieldType);
            }
            body.Add(Expression.Assign(Expression.Field(typedCopy, field), value));
        }
        var block = Expression.Block(new[] { typedSource, typedCopy }, body);
        return Expression.Lambda<Action<Component, Component, CloneMap>>(block, source, copy, map).Compile();
    }

    // What Remap would hand back unchanged whatever the value: numbers, enums, text and structs of them.
    private static bool IsCopiedAsItIs(Type type) =>
        type.IsPrimitive || type.IsEnum || type == typeof(string) || (type.IsValueType && RecordFields.GetOrAdd(type, FindRecordFields) is null);

    /// <summary>
    /// A reference with no entry in the map points outside the copied tree and is returned
    /// unchanged, so copy and original share that target. Only objects, transforms and components
    /// keep their identity: a list held by two fields becomes two lists.
    /// </summary>
    private static object? Remap(object? value, CloneMap map)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject obj:
                return map.Objects.TryGetValue(obj, out var o) ? o : obj;
            case Transform t:
                // Transforms have no pairs of their own and are found through the object they
                // belong to.
                return map.Objects.TryGetValue(t.SceneObject, out var to) ? to.Transform : t;
            case Component c:
                return map.Components.TryGetValue(c, out var mc) ? mc : c;
            case string:
                return value;
            case Array array:
                return RemapArray(array, map);
            // Matches List<T> itself only. A dictionary or another collection falls through to the
            // end and is shared with the original.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var newList = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) newList.Add(Remap(item, map));
                return newList;
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum) return value;
        var fields = RecordFields.GetOrAdd(type, FindRecordFields);
        if (fields is null) return value;
        // A plain record: structs are copied already (boxed), classes marked [Authored] get a fresh instance.
        object copy = type.IsValueType ? value : RuntimeHelpers.GetUninitializedObject(type);
        // For a struct this writes into the box made when the value was read, so the original
        // stays untouched; the caller unboxes the result into the copy.
        foreach (var f in fields) f.SetValue(copy, Remap(f.GetValue(value), map));
        return copy;
    }

    private static Array RemapArray(Array array, CloneMap map)
    {
        var element = array.GetType().GetElementType()!;
        if (element.IsPrimitive || element.IsEnum || element == typeof(string) || (element.IsValueType && RecordFields.GetOrAdd(element, FindRecordFields) is null))
        {
            // Elements that Remap would not change need no visit, so a shallow clone is enough and
            // avoids boxing each one.
            return (Array)array.Clone();
        }
        var copy = Array.CreateInstance(element, array.Length);
        // With an array of a child and an outside object, the new array holds the child's copy and
        // the same outside object.
        for (int i = 0; i < array.Length; i++) copy.SetValue(Remap(array.GetValue(i), map), i);
        return copy;
    }

    // The copy's array from its last life, refilled from the template's, so taking a pooled copy makes no garbage.
    private static T[]? RefillArray<T>(T[]? from, T[]? into, CloneMap map)
    {
        if (from is null) return null;
        if (into is null || into.Length != from.Length || ReferenceEquals(into, from)) return (T[])RemapArray(from, map);
        var element = typeof(T);
        if (element.IsPrimitive || element.IsEnum || element == typeof(string) || (element.IsValueType && RecordFields.GetOrAdd(element, FindRecordFields) is null))
        {
            Array.Copy(from, into, from.Length);
        }
        else
        {
            for (int i = 0; i < from.Length; i++) into[i] = (T)Remap(from[i], map)!;
        }
        return into;
    }

    /// <summary>Fields to walk for a value type holding references, or an [Authored] class; null when the value is copied as it is.</summary>
    private static FieldInfo[]? FindRecordFields(Type type)
    {
        // A struct of numbers such as Vector3 gives null, one with a SceneObject field gives its
        // fields. A class must carry the attribute itself, as a mark on its base class does not
        // count.
        bool walk = type.IsValueType ? !type.IsPrimitive && !type.IsEnum && HoldsReferences(type, 0) : type.IsDefined(typeof(AuthoredAttribute), false);
        if (!walk) return null;
        return type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
    }

    private static bool HoldsReferences(Type type, int depth)
    {
        // The struct asked about is depth 0 and nested structs are examined down to depth 4;
        // beyond that the answer is no.
        if (depth > 4) return false;
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            var ft = f.FieldType;
            // Strings are references but cannot change, so sharing them does no harm and they do
            // not force a walk.
            if (ft.IsPrimitive || ft.IsEnum || ft == typeof(string)) continue;
            if (!ft.IsValueType) return true;
            if (HoldsReferences(ft, depth + 1)) return true;
        }
        return false;
    }

    internal sealed class CloneMap
    {
        /// <summary>
        /// Compares by identity, so a component type that defines its own equality cannot make two
        /// originals share one entry.
        /// </summary>
        public readonly Dictionary<SceneObject, SceneObject> Objects = new(ReferenceEqualityComparer.Instance);
        public readonly Dictionary<Component, Component> Components = new(ReferenceEqualityComparer.Instance);
    }
}
