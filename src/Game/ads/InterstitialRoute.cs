namespace Quiverfall.Game.Ads;

/// <summary>Which network an interstitial request goes to.</summary>
public enum InterstitialNetwork
{
    None = 0,
    Direct = 1,
    Mediation = 2,
}

/// <summary>The interstitial scenario rule: the scenario and the stored level's remainder by the level gap pick the network.</summary>
public static class InterstitialRoute
{
    /// <summary>
    /// The level modulo the gap with truncating division; a gap of 0 leaves the level as it is and a gap of
    /// -1 gives 0 (no division is made for either, so no level can make the rule throw).
    /// </summary>
    public static int Remainder(int level, int gap) => gap switch
    {
        0 => level,
        -1 => 0,
        _ => level % gap,
    };

    public static InterstitialNetwork Choose(InterstitialType scenario, int level, int gap)
    {
        int remainder = Remainder(level, gap);
        return scenario switch
        {
            InterstitialType.Admob_Only => InterstitialNetwork.Direct,
            InterstitialType.Mediation_Only => InterstitialNetwork.Mediation,
            InterstitialType.Admob_Plus_Mediation_A_Specific => remainder == 0 ? InterstitialNetwork.Direct : InterstitialNetwork.Mediation,
            InterstitialType.Admob_Plus_Mediation_M_Specific => remainder == 0 ? InterstitialNetwork.Mediation : InterstitialNetwork.Direct,
            _ => InterstitialNetwork.None,
        };
    }
}
