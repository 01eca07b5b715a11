using Quiverfall.Engine.Platform;
using Quiverfall.Game.Data;

namespace Quiverfall.Game.Menus;

/// <summary>
/// A try-out bought with a video: the gameplay archer wears the tried item for the next level instead of the
/// equipped one. Item 0 is never tried (everyone owns it), so a stored id of 0 means no try-out for that list.
/// </summary>
public static class ShopTryOut
{
    /// <summary>The item of <paramref name="list"/> to wear in the level about to start.</summary>
    public static int ItemToWear(PreferencesStore prefs, string list, int equipped)
    {
        if (prefs.GetInt(ShopMenuHandler.HasActiveTry) == 0) return equipped;
        int tried = prefs.GetInt(PrefsKeys.Join(list, ShopMenuHandler.HasActiveTry));
        return tried > 0 ? tried : equipped;
    }
}
