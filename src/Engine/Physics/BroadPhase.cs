namespace Quiverfall.Engine.Physics;

/// <summary>
/// Sort and sweep over the bodies' colliders: only boxes that overlap along X are looked at further. The pairs
/// come out ordered by their first collider, then their second, the order a check of every pair would meet
/// them in, so the contacts and their events do not depend on where the bodies stand.
/// </summary>
internal sealed class BroadPhase
{
    private Aabb[] _reach = Array.Empty<Aabb>();
    private bool[] _passive = Array.Empty<bool>();
    private float[] _sweepKeys = Array.Empty<float>();
    private int[] _sweepOrder = Array.Empty<int>();
    private int[] _firstOfCollider = new int[1];
    private long[] _found = Array.Empty<long>();
    private long[] _pairs = Array.Empty<long>();
    private int _pairCount;

    /// <summary>How far each body collider may reach during the step: its box grown by the contact margin and its sweep.</summary>
    public ReadOnlySpan<Aabb> Reach => _reach;

    /// <summary>A kinematic solid neither pushes another kinematic solid nor the scenery: only triggers hear it.</summary>
    public ReadOnlySpan<bool> Passive => _passive;

    /// <summary>The candidate pairs of the last <see cref="Find"/>, each (first &lt;&lt; 32) | second with first &lt; second.</summary>
    public ReadOnlySpan<long> Pairs => _pairs.AsSpan(0, _pairCount);

    /// <summary>Room for <paramref name="colliders"/> body colliders, so a step that meets that many allocates nothing.</summary>
    public void Reserve(int colliders)
    {
        if (_reach.Length >= colliders) return;
        int size = Math.Max(colliders, _reach.Length * 2);
        _reach = new Aabb[size];
        _sweepKeys = new float[size];
        _sweepOrder = new int[size];
        _passive = new bool[size];
        _firstOfCollider = new int[size + 1];
    }

    /// <summary>Room for this many candidate pairs.</summary>
    public void ReservePairs(int pairs)
    {
        if (_found.Length < pairs) Array.Resize(ref _found, pairs);
        if (_pairs.Length < pairs) Array.Resize(ref _pairs, pairs);
    }

    public void Find(List<Collider> bodyColliders, float dt)
    {
        int n = bodyColliders.Count;
        Reserve(n);
        for (int i = 0; i < n; i++)
        {
            var a = bodyColliders[i];
            var box = a.WorldBounds.Expanded(ContactSolver.MarginFor(a.AttachedRigidbody, null, dt));
            if (ContactFinder.IsFast(a)) box = Aabb.Union(box, Aabb.FromCenter(a.SweepFrom, a.WorldBounds.Extents));
            _reach[i] = box;
            _passive[i] = !a.IsTrigger && !a.AttachedRigidbody!.IsDynamic;
            _sweepKeys[i] = box.Min.X;
            _sweepOrder[i] = i;
        }
        Array.Sort(_sweepKeys, _sweepOrder, 0, n);
        int found = 0;
        for (int s = 0; s < n; s++)
        {
            int i = _sweepOrder[s];
            ref readonly var box = ref _reach[i];
            for (int t = s + 1; t < n && _sweepKeys[t] <= box.Max.X; t++)
            {
                int j = _sweepOrder[t];
                if (_passive[i] && _passive[j]) continue;
                if (!box.Overlaps(_reach[j])) continue;
                if (found == _found.Length) Array.Resize(ref _found, Math.Max(64, found * 2));
                _found[found++] = i < j ? ((long)i << 32) | (uint)j : ((long)j << 32) | (uint)i;
            }
        }
        Order(n, found);
    }

    // A counting pass groups the pairs by their first collider; each group is a handful, put in order in place.
    private void Order(int n, int found)
    {
        if (_pairs.Length < found) _pairs = new long[_found.Length];
        Array.Clear(_firstOfCollider, 0, n + 1);
        for (int k = 0; k < found; k++) _firstOfCollider[(int)(_found[k] >> 32) + 1]++;
        for (int i = 0; i < n; i++) _firstOfCollider[i + 1] += _firstOfCollider[i];
        for (int k = 0; k < found; k++)
        {
            int first = (int)(_found[k] >> 32);
            _pairs[_firstOfCollider[first]++] = _found[k];
        }
        int start = 0;
        for (int i = 0; i < n; i++)
        {
            int end = _firstOfCollider[i];
            for (int k = start + 1; k < end; k++)
            {
                long pair = _pairs[k];
                int m = k - 1;
                for (; m >= start && _pairs[m] > pair; m--) _pairs[m + 1] = _pairs[m];
                _pairs[m + 1] = pair;
            }
            start = end;
        }
        _pairCount = found;
    }
}
