using System.Collections.Concurrent;
using System.Globalization;

namespace Quiverfall.Game.Core;

/// <summary>
/// The text of a whole number as a level's screens show it (a reward, a level), made once and kept: a level's end
/// shows the same few figures again and again, and showing one makes no new text.
/// </summary>
public static class NumberTexts
{
    // Far more than the rewards and levels a run shows; numbers past it are written afresh.
    private const int MostKept = 4096;
    private static readonly ConcurrentDictionary<int, string> Kept = new();

    public static string Of(int value)
    {
        if (Kept.TryGetValue(value, out var text)) return text;
        text = value.ToString(CultureInfo.InvariantCulture);
        if (Kept.Count < MostKept) Kept.TryAdd(value, text);
        return text;
    }
}
