using System.Collections.Concurrent;

namespace Quiverfall.Game.Data;

/// <summary>
/// Preference keys made of an item list's name and a suffix ("Bows" and "SelectedShopData"): each joined key is
/// made once and kept, so reading a list's stored choice as a level dresses the archer makes no new text.
/// </summary>
public static class PrefsKeys
{
    // Far more than the item lists times their suffixes; keys past it are joined afresh.
    private const int MostKept = 256;
    private static readonly ConcurrentDictionary<(string, string), string> Kept = new();

    public static string Join(string name, string suffix)
    {
        if (Kept.TryGetValue((name, suffix), out var key)) return key;
        key = name + suffix;
        if (Kept.Count < MostKept) Kept.TryAdd((name, suffix), key);
        return key;
    }
}
