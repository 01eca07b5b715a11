using System.Numerics;

namespace Quiverfall.Engine.Physics;

/// <summary>
/// A bounding volume tree over the static colliders, rebuilt when the set changes and refitted when they move,
/// so a ray or a sphere visits a handful of boxes instead of every collider in the level.
/// </summary>
internal sealed class ColliderTree
{
    private const int LeafSize = 4;

    private struct Node
    {
        public Aabb Bounds;
        public int Left;   // child index, or -1 for a leaf
        public int Right;
        public int Start;  // leaf range in _items
        public int Count;
    }

    private Node[] _nodes = new Node[16];
    private int _nodeCount;
    private Collider[] _items = new Collider[16];
    private float[] _keys = new float[16];
    private int _itemCount;

    public int Count => _itemCount;

    /// <summary>Changes whenever the tree is rebuilt or refitted: an answer kept from before may be out of date.</summary>
    public int Version { get; private set; }

    /// <summary>Room for <paramref name="colliders"/> colliders, so a rebuild with up to that many allocates nothing.</summary>
    public void Reserve(int colliders)
    {
        if (_items.Length < colliders)
        {
            _items = new Collider[colliders];
            _keys = new float[colliders];
        }
        int maxNodes = Math.Max(1, 2 * colliders);
        if (_nodes.Length < maxNodes) _nodes = new Node[maxNodes];
    }

    public void Build(List<Collider> colliders)
    {
        Version++;
        _itemCount = colliders.Count;
        if (_items.Length < _itemCount)
        {
            _items = new Collider[_itemCount * 2];
            _keys = new float[_itemCount * 2];
        }
        for (int i = 0; i < _itemCount; i++) _items[i] = colliders[i];
        for (int i = _itemCount; i < _items.Length && _items[i] is not null; i++) _items[i] = null!;
        int maxNodes = Math.Max(1, 2 * _itemCount);
        if (_nodes.Length < maxNodes) _nodes = new Node[maxNodes * 2];
        _nodeCount = 0;
        if (_itemCount > 0) BuildNode(0, _itemCount);
    }

    private int BuildNode(int start, int count)
    {
        int index = _nodeCount++;
        var bounds = _items[start].WorldBounds;
        for (int i = start + 1; i < start + count; i++) bounds = Aabb.Union(bounds, _items[i].WorldBounds);
        _nodes[index].Bounds = bounds;
        if (count <= LeafSize)
        {
            _nodes[index].Left = -1;
            _nodes[index].Right = -1;
            _nodes[index].Start = start;
            _nodes[index].Count = count;
            return index;
        }
        var size = bounds.Max - bounds.Min;
        int axis = size.X >= size.Y && size.X >= size.Z ? 0 : size.Y >= size.Z ? 1 : 2;
        for (int i = start; i < start + count; i++) _keys[i] = ShapeMath.Component(_items[i].WorldBounds.Center, axis);
        Array.Sort(_keys, _items, start, count);
        int half = count / 2;
        int left = BuildNode(start, half);
        int right = BuildNode(start + half, count - half);
        _nodes[index].Left = left;
        _nodes[index].Right = right;
        _nodes[index].Count = 0;
        return index;
    }

    /// <summary>Grows and shrinks the boxes to fit colliders that moved, keeping the tree's shape.</summary>
    public void Refit()
    {
        Version++;
        // Children always come after their parent, so a backward pass sees children first.
        for (int i = _nodeCount - 1; i >= 0; i--)
        {
            ref var node = ref _nodes[i];
            if (node.Left < 0)
            {
                var bounds = _items[node.Start].WorldBounds;
                for (int k = node.Start + 1; k < node.Start + node.Count; k++) bounds = Aabb.Union(bounds, _items[k].WorldBounds);
                node.Bounds = bounds;
            }
            else
            {
                node.Bounds = Aabb.Union(_nodes[node.Left].Bounds, _nodes[node.Right].Bounds);
            }
        }
    }

    /// <summary>Visits leaves along a ray (boxes grown by <paramref name="inflate"/>) nearest first; the visitor returns the new cut-off distance.</summary>
    public void Raycast<TVisitor>(Vector3 origin, Vector3 dir, float maxDistance, float inflate, ref TVisitor visitor) where TVisitor : struct, IRayVisitor
    {
        if (_nodeCount == 0) return;
        var inverse = ShapeMath.InverseDirection(dir);
        Span<int> stack = stackalloc int[64];
        int top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            int index = stack[--top];
            ref var node = ref _nodes[index];
            if (!node.Bounds.Expanded(inflate).IntersectsRay(origin, inverse, maxDistance, out _)) continue;
            if (node.Left < 0)
            {
                for (int k = node.Start; k < node.Start + node.Count; k++) maxDistance = visitor.Visit(_items[k], maxDistance);
                continue;
            }
            bool hitLeft = _nodes[node.Left].Bounds.Expanded(inflate).IntersectsRay(origin, inverse, maxDistance, out float tLeft);
            bool hitRight = _nodes[node.Right].Bounds.Expanded(inflate).IntersectsRay(origin, inverse, maxDistance, out float tRight);
            if (hitLeft && hitRight)
            {
                // Push the farther child first so the nearer is visited first and can cut the farther off.
                if (tLeft <= tRight) { stack[top++] = node.Right; stack[top++] = node.Left; }
                else { stack[top++] = node.Left; stack[top++] = node.Right; }
            }
            else if (hitLeft) stack[top++] = node.Left;
            else if (hitRight) stack[top++] = node.Right;
        }
    }

    /// <summary>Every collider whose box overlaps <paramref name="box"/>.</summary>
    public void Query<TVisitor>(in Aabb box, ref TVisitor visitor) where TVisitor : struct, IBoxVisitor
    {
        if (_nodeCount == 0) return;
        Span<int> stack = stackalloc int[64];
        int top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            ref var node = ref _nodes[stack[--top]];
            if (!node.Bounds.Overlaps(box)) continue;
            if (node.Left < 0)
            {
                for (int k = node.Start; k < node.Start + node.Count; k++)
                {
                    if (_items[k].WorldBounds.Overlaps(box)) visitor.Visit(_items[k]);
                }
                continue;
            }
            stack[top++] = node.Left;
            stack[top++] = node.Right;
        }
    }
}

internal interface IRayVisitor
{
    float Visit(Collider collider, float maxDistance);
}

internal interface IBoxVisitor
{
    void Visit(Collider collider);
}
