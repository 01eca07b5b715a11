namespace Quiverfall.Engine.Rendering;

/// <summary>
/// Particle buffers handed from burst to burst: an effect gives its buffer back when it goes, and the next one
/// of about the size takes it, so a fight's sparks, blood and smoke make no garbage once the first few have played.
/// </summary>
public sealed class ParticleBufferPool
{
    // Room for a fight's worth of finished bursts from the start, so handing one back never grows the list.
    private readonly List<Particle[]> _free = new(64);

    public int FreeCount => _free.Count;

    /// <summary>The smallest free buffer of at least <paramref name="size"/> particles, or a new one.</summary>
    public Particle[] Rent(int size)
    {
        int best = -1;
        for (int i = 0; i < _free.Count; i++)
        {
            int length = _free[i].Length;
            if (length >= size && (best < 0 || length < _free[best].Length)) best = i;
        }
        if (best < 0) return new Particle[size];
        var buffer = _free[best];
        _free[best] = _free[^1];
        _free.RemoveAt(_free.Count - 1);
        return buffer;
    }

    /// <summary>At least <paramref name="count"/> free buffers of <paramref name="size"/> particles or more, for bursts a level will play.</summary>
    public void Reserve(int size, int count)
    {
        int fitting = 0;
        foreach (var buffer in _free)
        {
            if (buffer.Length >= size) fitting++;
        }
        for (; fitting < count; fitting++) _free.Add(new Particle[size]);
    }

    public void Return(Particle[] buffer)
    {
        if (buffer.Length > 0) _free.Add(buffer);
    }
}
