using System.Collections;
using System.Collections.Concurrent;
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
    public static SceneObject Clone(World world, SceneObject original, Transform? parent, Vector3? position, Quaternion? rotation) =>
        Clone(world, original, parent, position, rotation, null, out _);

    /// <summary>Copies <paramref name="original"/> and hands back the copy's counterpart of <paramref name="wanted"/>.</summary>
    public static SceneObject Clone(World world, SceneObject original, Transform? parent, Vector3? position, Quaternion? rotation,
        Component? wanted, out Component? counterpart)
    {
        original.ThrowIfDestroyed();
        var map = new CloneMap();
        world.BeginBuild();
        SceneObject root;
        try
        {
            root = CopyTree(world, original, parent, map);
            if (position is { } p) root.Transform.Position = p;
            if (rotation is { } r) root.Transform.Rotation = r;
            foreach (var (source, copy) in map.Components) CopyFields(source, copy, map);
            foreach (var (source, copy) in map.Components) copy.OnCopied(source);
        }
        finally
        {
            world.EndBuild();
        }
        counterpart = wanted is not null && map.Components.TryGetValue(wanted, out var match) ? match : null;
        return root;
    }

    private static SceneObject CopyTree(World world, SceneObject source, Transform? parent, CloneMap map)
    {
        var copy = world.CreateObject(source.Name);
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

    private static void CopyFields(Component source, Component copy, CloneMap map)
    {
        foreach (var field in ComponentTypeInfo.Get(source.GetType()).CopiedFields)
        {
            field.SetValue(copy, Remap(field.GetValue(source), map));
        }
    }

    private static object? Remap(object? value, CloneMap map)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject obj:
                return map.Objects.TryGetValue(obj, out var o) ? o : obj;
            case Transform t:
                return map.Objects.TryGetValue(t.SceneObject, out var to) ? to.Transform : t;
            case Component c:
                return map.Components.TryGetValue(c, out var mc) ? mc : c;
            case string:
                return value;
            case Array array:
                return RemapArray(array, map);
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
        foreach (var f in fields) f.SetValue(copy, Remap(f.GetValue(value), map));
        return copy;
    }

    private static Array RemapArray(Array array, CloneMap map)
    {
        var element = array.GetType().GetElementType()!;
        if (element.IsPrimitive || element.IsEnum || element == typeof(string) || (element.IsValueType && RecordFields.GetOrAdd(element, FindRecordFields) is null))
        {
            return (Array)array.Clone();
        }
        var copy = Array.CreateInstance(element, array.Length);
        for (int i = 0; i < array.Length; i++) copy.SetValue(Remap(array.GetValue(i), map), i);
        return copy;
    }

    /// <summary>Fields to walk for a value type holding references, or an [Authored] class; null when the value is copied as it is.</summary>
    private static FieldInfo[]? FindRecordFields(Type type)
    {
        bool walk = type.IsValueType ? !type.IsPrimitive && !type.IsEnum && HoldsReferences(type, 0) : type.IsDefined(typeof(AuthoredAttribute), false);
        if (!walk) return null;
        return type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
    }

    private static bool HoldsReferences(Type type, int depth)
    {
        if (depth > 4) return false;
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            var ft = f.FieldType;
            if (ft.IsPrimitive || ft.IsEnum || ft == typeof(string)) continue;
            if (!ft.IsValueType) return true;
            if (HoldsReferences(ft, depth + 1)) return true;
        }
        return false;
    }

    private sealed class CloneMap
    {
        public readonly Dictionary<SceneObject, SceneObject> Objects = new(ReferenceEqualityComparer.Instance);
        public readonly Dictionary<Component, Component> Components = new(ReferenceEqualityComparer.Instance);
    }
}
