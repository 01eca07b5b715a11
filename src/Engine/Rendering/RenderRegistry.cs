namespace Quiverfall.Engine.Rendering;

/// <summary>
/// The live members of one kind (renderers, cameras, lines...) in the order they were shown. Removal leaves a
/// gap that the next gathering closes, so a member switched off while the list is walked does no harm.
/// </summary>
public sealed class RenderRegistry<T> where T : class
{
    private readonly List<T?> _items = new();
    private bool _hasGaps;

    public int Count => _items.Count;

    /// <summary>May be null where a member left since the last <see cref="Compact"/>.</summary>
    public T? this[int index] => _items[index];

    /// <summary>Room for <paramref name="extra"/> more members, so those that come in play do not grow the list.</summary>
    public void Reserve(int extra) => _items.EnsureCapacity(_items.Count + extra);

    public void Add(T item)
    {
        if (!_items.Contains(item)) _items.Add(item);
    }

    public void Remove(T item)
    {
        int i = _items.IndexOf(item);
        if (i < 0) return;
        _items[i] = null;
        _hasGaps = true;
    }

    public void Compact()
    {
        if (!_hasGaps) return;
        _items.RemoveAll(static x => x is null);
        _hasGaps = false;
    }
}
