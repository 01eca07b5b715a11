namespace Quiverfall.Content.Sounds;

/// <summary>A sine by table lookup: the music needs millions of oscillator samples at start-up.</summary>
internal static class SineTable
{
    private const int Size = 4096;
    private static readonly float[] Table = Build();

    /// <summary>sin(2π·phase) for a phase in cycles (any value; only the fraction counts).</summary>
    public static float Cycle(double phase)
    {
        double f = phase - Math.Floor(phase);
        float pos = (float)(f * Size);
        int i = (int)pos;
        float t = pos - i;
        return Table[i] + (Table[i + 1] - Table[i]) * t;
    }

    /// <summary>sin(2π·phase) for a phase already in [0, 1).</summary>
    public static float Unit(float phase)
    {
        float pos = phase * Size;
        int i = (int)pos;
        return Table[i] + (Table[i + 1] - Table[i]) * (pos - i);
    }

    private static float[] Build()
    {
        var table = new float[Size + 1];
        for (int i = 0; i <= Size; i++) table[i] = MathF.Sin(2f * MathF.PI * i / Size);
        return table;
    }
}
