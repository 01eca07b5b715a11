namespace Quiverfall.Engine.Scenes;

/// <summary>
/// The components one frame callback runs on. Removal leaves a hole that is closed after the pass,
/// so the list can change while it is walked without copying it.
/// </summary>
internal sealed class ComponentList(bool late)
{
    private readonly List<Component?> _items = new(256);
    private int _holes;

    public int Count => _items.Count;
    public Component? this[int index] => _items[index];

    public void Add(Component c)
    {
        ref int slot = ref Slot(c);
        if (slot >= 0) return;
        slot = _items.Count;
        _items.Add(c);
    }

    public void Remove(Component c)
    {
        ref int slot = ref Slot(c);
        if (slot < 0) return;
        _items[slot] = null;
        slot = -1;
        _holes++;
    }

    public void Compact()
    {
        if (_holes == 0) return;
        int write = 0;
        for (int read = 0; read < _items.Count; read++)
        {
            var c = _items[read];
            if (c is null) continue;
            Slot(c) = write;
            _items[write++] = c;
        }
        _items.RemoveRange(write, _items.Count - write);
        _holes = 0;
    }

    private ref int Slot(Component c) => ref late ? ref c.LateUpdateSlot : ref c.UpdateSlot;
}
