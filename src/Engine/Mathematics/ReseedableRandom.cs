namespace Quiverfall.Engine.Mathematics;

/// <summary>
/// The sequence <c>new System.Random(seed)</c> gives, number for number, in a generator that can start over from a
/// new seed without making a new object: a pooled effect reseeds it each time it is taken and sprays as a fresh
/// copy would. The subtractive generator of Knuth that .NET keeps for seeded randoms.
/// </summary>
public sealed class ReseedableRandom
{
    private const int Big = int.MaxValue;
    private const int SeedBase = 161803398;
    private readonly int[] _state = new int[56];
    private int _next;
    private int _nextP;

    public ReseedableRandom(int seed) => Reseed(seed);

    public void Reseed(int seed)
    {
        var state = _state;
        Array.Clear(state);
        int subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        int mj = SeedBase - subtraction;
        state[55] = mj;
        int mk = 1;
        int ii = 0;
        for (int i = 1; i < 55; i++)
        {
            if ((ii += 21) >= 55) ii -= 55;
            state[ii] = mk;
            mk = mj - mk;
            if (mk < 0) mk += Big;
            mj = state[ii];
        }
        for (int k = 1; k < 5; k++)
        {
            for (int i = 1; i < 56; i++)
            {
                int n = i + 30;
                if (n >= 55) n -= 55;
                state[i] -= state[1 + n];
                if (state[i] < 0) state[i] += Big;
            }
        }
        _next = 0;
        _nextP = 21;
    }

    /// <summary>A double in [0, 1).</summary>
    public double NextDouble() => Sample() * (1.0 / Big);

    private int Sample()
    {
        int next = _next + 1;
        if (next >= 56) next = 1;
        int nextP = _nextP + 1;
        if (nextP >= 56) nextP = 1;
        int value = _state[next] - _state[nextP];
        if (value == Big) value--;
        if (value < 0) value += Big;
        _state[next] = value;
        _next = next;
        _nextP = nextP;
        return value;
    }
}
