using System.Collections.Concurrent;
using System.Reflection;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Game.Core;

/// <summary>
/// The static single-instance slots a world's managers hold (a world service), emptied when the world shuts down so
/// nothing of a finished world stays reachable from the next one. A slot is the static field of the manager's type
/// that holds it once claimed; it is looked up once per type, when a manager first claims one.
/// </summary>
public sealed class InstanceSlots : IAfterShutdownSystem
{
    private static readonly ConcurrentDictionary<Type, FieldInfo> SlotFields = new();
    private readonly Dictionary<Component, FieldInfo> _held = new(ReferenceEqualityComparer.Instance);

    public int Count => _held.Count;

    public static InstanceSlots For(World world)
    {
        var existing = world.GetService<InstanceSlots>();
        if (existing is not null) return existing;
        var created = new InstanceSlots();
        world.SetService(created);
        return created;
    }

    /// <summary>Remembers that <paramref name="holder"/> sits in a static slot of its type.</summary>
    internal void Hold(Component holder)
    {
        var type = holder.GetType();
        if (!SlotFields.TryGetValue(type, out var field))
        {
            // Only a found slot is kept: a claim into something other than the type's static finds none.
            field = FindSlot(type, holder);
            if (field is null) return;
            SlotFields[type] = field;
        }
        if (ReferenceEquals(field.GetValue(null), holder)) _held[holder] = field;
    }

    internal void Forget(Component holder) => _held.Remove(holder);

    public void AfterShutdown(World world)
    {
        foreach (var (holder, field) in _held)
        {
            if (ReferenceEquals(field.GetValue(null), holder)) field.SetValue(null, null);
        }
        _held.Clear();
    }

    private static FieldInfo? FindSlot(Type type, Component holder)
    {
        foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (!field.IsInitOnly && field.FieldType.IsAssignableFrom(type) && ReferenceEquals(field.GetValue(null), holder)) return field;
        }
        return null;
    }
}
