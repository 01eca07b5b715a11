/*
 * Checks the choice of interstitial network twice: as a plain function over a table of scenarios,
 * gaps and levels, and through a real show request. The second test sets the scenario and gap as
 * remote values before Ready and reads the result from the networks' recorded calls.
 */
using Quiverfall.Game.Ads;

namespace Quiverfall.Game.Tests.Ads;

/// <summary>Which network serves the interstitial of a level, by scenario and level gap.</summary>
public sealed class InterstitialRouteTests
{
    private const InterstitialNetwork D = InterstitialNetwork.Direct;
    private const InterstitialNetwork M = InterstitialNetwork.Mediation;

    /// <summary>
    /// In the A scenario multiples of the gap go to the direct network, so with gap 5 levels 5 and
    /// 10 are direct and 6 is mediation. The M scenario is the reverse. A gap of 0 must not divide:
    /// only level 0 counts as a multiple. Gap -1 with int.MinValue guards against the overflow of
    /// that remainder. An undefined scenario gives None.
    /// </summary>
    public static TheoryData<InterstitialType, int, int[], InterstitialNetwork[]> Cases => new()
    {
        { InterstitialType.Admob_Plus_Mediation_A_Specific, 5, [0, 1, 4, 5, 6, 10, 15, 16], [D, M, M, D, M, D, D, M] },
        { InterstitialType.Admob_Plus_Mediation_A_Specific, 0, [0, 1, 2, 5], [D, M, M, M] },
        { InterstitialType.Admob_Plus_Mediation_M_Specific, 2, [0, 1, 2, 3, 4], [M, D, M, D, M] },
        { InterstitialType.Admob_Plus_Mediation_M_Specific, -1, [1, 7, int.MinValue], [M, M, M] },
        { InterstitialType.Admob_Plus_Mediation_M_Specific, 3, [-3, -4], [M, D] },
        { InterstitialType.Admob_Only, 2, [0, 1], [D, D] },
        { InterstitialType.Mediation_Only, 2, [0, 1], [M, M] },
        { (InterstitialType)7, 2, [0, 1], [InterstitialNetwork.None, InterstitialNetwork.None] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheScenarioAndTheLevelGapPickTheNetwork(InterstitialType scenario, int gap, int[] levels, InterstitialNetwork[] expected)
    {
        Assert.Equal(expected, levels.Select(level => InterstitialRoute.Choose(scenario, level, gap)));
    }

    [Fact]
    public void TheStoredLevelDecidesTheNetworkOfARealRequest()
    {
        using var rig = new ServicesRig();
        rig.Fakes.RemoteValues.Values["AdType"] = "2";
        rig.Fakes.RemoteValues.Values["Mission_Mod"] = "5";
        rig.Ready();
        var networks = new List<string>();
        foreach (int level in new[] { 0, 3, 10 })
        {
            // Both lists are emptied for each level, because the check below searches the whole
            // list.
            rig.Direct!.Calls.Clear();
            rig.Mediation!.Calls.Clear();
            // Level 0 is left unwritten, so the first pass also covers a missing key.
            if (level != 0) rig.World.Prefs.SetInt(rig.Ads.LevelKey, level);
            rig.Ads.ShowIntersitial();
            networks.Add(rig.Direct.Calls.Contains("ShowInterstitial") ? "direct" : rig.Mediation.Calls.Contains("ShowInterstitial") ? "mediation" : "none");
        }
        Assert.Equal(["direct", "mediation", "direct"], networks);
    }
}
