using System.Numerics;

namespace Quiverfall.Engine.Navigation;

/// <summary>
/// A walkable surface as a grid of cells on the XZ plane, each with a ground height and a walkable flag, and the
/// A* search over it. Moves go to the eight neighbours, never across a blocked corner, and never up or down more
/// than the step height. Paths are pulled straight wherever the cells between two corners are all walkable.
/// The search works in <see cref="NavSearchBuffers"/> made before the first search (a world's grids share one set,
/// sized to the largest), so a search allocates nothing and a grid kept for later holds only its cells.
/// </summary>
public sealed class NavGrid
{
    private const float Diagonal = 1.41421356f;

    private readonly float[] _heights;
    private readonly bool[] _walkable;
    private NavSearchBuffers? _search;

    /// <param name="search">Working arrays shared with other grids of the same world; the grid makes its own when none are given.</param>
    public NavGrid(Vector2 origin, float cellSize, int width, int depth, float maxStepHeight, NavSearchBuffers? search = null)
    {
        if (width <= 0 || depth <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A grid needs at least one cell each way.");
        if (cellSize <= 0f) throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "Cells must have a size.");
        Origin = origin;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        MaxStepHeight = maxStepHeight;
        int n = width * depth;
        _heights = new float[n];
        _walkable = new bool[n];
        _search = search;
        _search?.EnsureCapacity(n, LongPathCells);
    }

    /// <summary>The world X and Z of the grid's lowest corner.</summary>
    public Vector2 Origin { get; }
    public float CellSize { get; }
    /// <summary>A path twice across the grid each way: round a few obstacles, longer than any a level's rail asks for.</summary>
    private int LongPathCells => 2 * (Width + Depth);

    public int Width { get; }
    public int Depth { get; }
    public float MaxStepHeight { get; }

    public int CellCount => _walkable.Length;

    /// <summary>Has searches run in <paramref name="search"/> from now on, grown to this grid's size if need be.</summary>
    public void SearchIn(NavSearchBuffers search)
    {
        search.EnsureCapacity(CellCount, LongPathCells);
        _search = search;
    }

    public void SetCell(int x, int z, bool walkable, float height)
    {
        int i = Index(x, z);
        _walkable[i] = walkable;
        _heights[i] = height;
    }

    public bool IsWalkable(int x, int z) => InBounds(x, z) && _walkable[Index(x, z)];

    public bool InBounds(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;

    public (int X, int Z) CellOf(Vector3 position) =>
        ((int)MathF.Floor((position.X - Origin.X) / CellSize), (int)MathF.Floor((position.Z - Origin.Y) / CellSize));

    public Vector3 CellCenter(int x, int z) =>
        new(Origin.X + (x + 0.5f) * CellSize, _heights[Index(x, z)], Origin.Y + (z + 0.5f) * CellSize);

    public bool Contains(Vector3 position)
    {
        var (x, z) = CellOf(position);
        return InBounds(x, z);
    }

    /// <summary>Ground height under a position, from the nearest cell.</summary>
    public float HeightAt(Vector3 position)
    {
        var (x, z) = CellOf(position);
        x = Math.Clamp(x, 0, Width - 1);
        z = Math.Clamp(z, 0, Depth - 1);
        return _heights[Index(x, z)];
    }

    /// <summary>The walkable cell nearest to <paramref name="position"/>, searched in growing rings.</summary>
    public bool TryFindNearestWalkable(Vector3 position, out int cellX, out int cellZ)
    {
        var (cx, cz) = CellOf(position);
        cellX = cellZ = -1;
        int maxRing = Math.Max(Width, Depth) + Math.Max(Math.Abs(cx), Math.Abs(cz));
        float best = float.MaxValue;
        for (int ring = 0; ring <= maxRing; ring++)
        {
            for (int dz = -ring; dz <= ring; dz++)
            for (int dx = -ring; dx <= ring; dx++)
            {
                if (Math.Max(Math.Abs(dx), Math.Abs(dz)) != ring) continue;
                int x = cx + dx, z = cz + dz;
                if (!IsWalkable(x, z)) continue;
                var c = CellCenter(x, z);
                float d = (c.X - position.X) * (c.X - position.X) + (c.Z - position.Z) * (c.Z - position.Z);
                if (d < best) { best = d; cellX = x; cellZ = z; }
            }
            // A cell in the next ring can still be nearer than a corner of this one, so look one ring further.
            if (cellX >= 0 && ring * CellSize > MathF.Sqrt(best) + CellSize) break;
        }
        return cellX >= 0;
    }

    /// <summary>
    /// Finds a path and writes its corners (the start first) into <paramref name="corners"/>. When the goal cannot be
    /// reached the path ends at the reachable cell nearest to it and <paramref name="reachedGoal"/> is false.
    /// Returns false only when the start has no walkable cell near it.
    /// </summary>
    public bool FindPath(Vector3 start, Vector3 goal, List<Vector3> corners, out bool reachedGoal)
    {
        corners.Clear();
        reachedGoal = false;
        if (!TryFindNearestWalkable(start, out int sx, out int sz)) return false;
        var (gx, gz) = CellOf(goal);
        int startIndex = Index(sx, sz);
        int goalIndex = InBounds(gx, gz) && _walkable[Index(gx, gz)] ? Index(gx, gz) : -1;

        var search = _search ??= new NavSearchBuffers();
        search.EnsureCapacity(CellCount, LongPathCells);
        var cost = search.Cost;
        var parentOf = search.Parent;
        var visited = search.Visited;
        var closed = search.Closed;
        int generation = ++search.Generation;
        int heapCount = 0;
        cost[startIndex] = 0f;
        parentOf[startIndex] = -1;
        visited[startIndex] = generation;
        Push(search, startIndex, ref heapCount, Heuristic(sx, sz, gx, gz));
        int bestIndex = startIndex;
        float bestDistance = DistanceToGoal(sx, sz, goal);
        while (heapCount > 0)
        {
            int current = Pop(search, ref heapCount);
            if (closed[current] == generation) continue;
            closed[current] = generation;
            if (current == goalIndex) { bestIndex = current; reachedGoal = true; break; }
            int cx = current % Width, cz = current / Width;
            float distance = DistanceToGoal(cx, cz, goal);
            if (distance < bestDistance) { bestDistance = distance; bestIndex = current; }
            for (int dz = -1; dz <= 1; dz++)
            for (int dx = -1; dx <= 1; dx++)
            {
                if (dx == 0 && dz == 0) continue;
                int nx = cx + dx, nz = cz + dz;
                if (!CanStep(cx, cz, nx, nz)) continue;
                if (dx != 0 && dz != 0 && (!CanStep(cx, cz, nx, cz) || !CanStep(cx, cz, cx, nz))) continue;
                int next = Index(nx, nz);
                if (closed[next] == generation) continue;
                float stepCost = cost[current] + (dx != 0 && dz != 0 ? Diagonal : 1f);
                if (visited[next] == generation && stepCost >= cost[next]) continue;
                visited[next] = generation;
                cost[next] = stepCost;
                parentOf[next] = current;
                Push(search, next, ref heapCount, stepCost + Heuristic(nx, nz, gx, gz));
            }
        }

        var cells = search.Cells;
        cells.Clear();
        for (int i = bestIndex; i >= 0; i = parentOf[i]) cells.Add(i);
        cells.Reverse();
        var startPoint = new Vector3(start.X, _heights[startIndex], start.Z);
        if (!IsWalkable(CellOf(start).X, CellOf(start).Z)) startPoint = CellCenter(sx, sz);
        var endPoint = reachedGoal ? new Vector3(goal.X, _heights[goalIndex], goal.Z) : CellCenter(bestIndex % Width, bestIndex / Width);
        PullStraight(cells, startPoint, endPoint, corners);
        return true;
    }

    private void PullStraight(List<int> cells, Vector3 startPoint, Vector3 endPoint, List<Vector3> corners)
    {
        corners.Add(startPoint);
        var anchor = startPoint;
        int k = 0;
        while (k < cells.Count - 1)
        {
            // The furthest cell on the path that can be seen from the anchor.
            int furthest = k + 1;
            for (int j = cells.Count - 1; j > k + 1; j--)
            {
                var target = j == cells.Count - 1 ? endPoint : CellCenterOf(cells[j]);
                if (HasLineOfSight(anchor, target)) { furthest = j; break; }
            }
            if (furthest == cells.Count - 1) break;
            anchor = CellCenterOf(cells[furthest]);
            corners.Add(anchor);
            k = furthest;
        }
        if (Vector3.DistanceSquared(corners[^1], endPoint) > 1e-8f || corners.Count == 1) corners.Add(endPoint);
    }

    private Vector3 CellCenterOf(int index) => CellCenter(index % Width, index / Width);

    /// <summary>Whether a straight walk from a to b stays on walkable cells without a step too high.</summary>
    public bool HasLineOfSight(Vector3 a, Vector3 b)
    {
        var (ax, az) = CellOf(a);
        if (!IsWalkable(ax, az)) return false;
        float dx = b.X - a.X, dz = b.Z - a.Z;
        float length = MathF.Sqrt(dx * dx + dz * dz);
        int steps = Math.Max(1, (int)MathF.Ceiling(length / (CellSize * 0.25f)));
        int px = ax, pz = az;
        for (int i = 1; i <= steps; i++)
        {
            float t = (float)i / steps;
            var (x, z) = CellOf(new Vector3(a.X + dx * t, 0f, a.Z + dz * t));
            if (x == px && z == pz) continue;
            if (!CanStep(px, pz, x, z)) return false;
            // Crossing a corner diagonally must not cut through a blocked neighbour.
            if (x != px && z != pz && (!CanStep(px, pz, x, pz) || !CanStep(px, pz, px, z))) return false;
            px = x;
            pz = z;
        }
        return true;
    }

    private bool CanStep(int fromX, int fromZ, int toX, int toZ)
    {
        if (!IsWalkable(toX, toZ)) return false;
        return MathF.Abs(_heights[Index(toX, toZ)] - _heights[Index(fromX, fromZ)]) <= MaxStepHeight;
    }

    private float DistanceToGoal(int x, int z, Vector3 goal)
    {
        var c = CellCenter(x, z);
        return (c.X - goal.X) * (c.X - goal.X) + (c.Z - goal.Z) * (c.Z - goal.Z);
    }

    private static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        return Math.Max(dx, dz) + (Diagonal - 1f) * Math.Min(dx, dz);
    }

    private int Index(int x, int z) => z * Width + x;

    // A binary heap keyed by estimated total cost; a cell may be pushed again with a better cost (stale entries are
    // skipped), at most once per neighbour, so eight entries a cell always fit.
    private static void Push(NavSearchBuffers search, int cell, ref int count, float key)
    {
        var heap = search.Heap;
        var keys = search.Keys;
        int i = count++;
        while (i > 0)
        {
            int parent = (i - 1) / 2;
            if (keys[parent] <= key) break;
            heap[i] = heap[parent];
            keys[i] = keys[parent];
            i = parent;
        }
        heap[i] = cell;
        keys[i] = key;
    }

    private static int Pop(NavSearchBuffers search, ref int count)
    {
        var heap = search.Heap;
        var keys = search.Keys;
        int top = heap[0];
        count--;
        if (count == 0) return top;
        int last = heap[count];
        float lastKey = keys[count];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= count) break;
            if (child + 1 < count && keys[child + 1] < keys[child]) child++;
            if (keys[child] >= lastKey) break;
            heap[i] = heap[child];
            keys[i] = keys[child];
            i = child;
        }
        heap[i] = last;
        keys[i] = lastKey;
        return top;
    }
}
