namespace Quiverfall.Game.Ads;

/// <summary>The ads test panel's shared values.</summary>
public static class TestAdsScript
{
    /// <summary>Round-trip time of the last finished probe in milliseconds; -1 when its ping did not come back.</summary>
    public static float CheckingPing;
}
