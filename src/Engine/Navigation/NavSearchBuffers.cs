namespace Quiverfall.Engine.Navigation;

/// <summary>
/// The working arrays of a path search over a <see cref="NavGrid"/>: costs, parents, the visited and closed marks
/// and the open heap. They outweigh a grid's own cells many times over, so the grids of one world share one set,
/// grown to the largest grid when that grid is baked or taken from the cache, never during a search of it.
/// A search marks cells with a generation number that goes up with every search, so marks left by another grid's
/// search never count.
/// </summary>
public sealed class NavSearchBuffers
{
    public int Capacity => Cost.Length;

    internal float[] Cost { get; private set; } = [];
    internal int[] Parent { get; private set; } = [];
    internal int[] Visited { get; private set; } = [];
    internal int[] Closed { get; private set; } = [];

    /// <summary>A cell is pushed at most once per neighbour, so eight entries a cell always fit.</summary>
    internal int[] Heap { get; private set; } = [];
    internal float[] Keys { get; private set; } = [];
    internal List<int> Cells { get; } = new();
    internal int Generation;

    /// <summary>
    /// Room for searching a grid of <paramref name="cells"/> cells, and for a path of <paramref name="pathCells"/>
    /// cells through it, so a search that finds no longer one allocates nothing.
    /// </summary>
    public void EnsureCapacity(int cells, int pathCells = 0)
    {
        if (Cells.Capacity < pathCells) Cells.Capacity = pathCells;
        if (cells <= Cost.Length) return;
        Cost = new float[cells];
        Parent = new int[cells];
        // Fresh marks start at 0, below every generation handed out so far.
        Visited = new int[cells];
        Closed = new int[cells];
        Heap = new int[cells * 8 + 1];
        Keys = new float[cells * 8 + 1];
    }
}
